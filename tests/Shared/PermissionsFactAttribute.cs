namespace Capeworks.Tests.Shared;

/// <summary>
/// A test of file permissions, which the superuser does not feel: run as root (as CI is), such a test
/// runs the program as an unprivileged user through <see cref="Unprivileged"/> instead of skipping.
/// </summary>
public sealed class PermissionsFactAttribute : FactAttribute
{
    public PermissionsFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes only";
        else if (Unprivileged.IsRoot && Unprivileged.Problem() is { } why) Skip = "running as root and " + why;
    }
}
