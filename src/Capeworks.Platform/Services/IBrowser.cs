namespace Capeworks.Platform.Services;

/// <summary>Opens a web address in the system browser. Only http and https addresses are opened.</summary>
public interface IBrowser
{
    bool OpenUrl(string url);
}
