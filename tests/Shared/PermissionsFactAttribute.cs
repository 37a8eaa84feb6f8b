namespace Capeworks.Tests.Shared;

/// <summary>A test of file permissions, which the superuser does not feel.</summary>
public sealed class PermissionsFactAttribute : FactAttribute
{
    public PermissionsFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes only";
        else if (Environment.UserName == "root") Skip = "the superuser can write into read-only folders";
    }
}
