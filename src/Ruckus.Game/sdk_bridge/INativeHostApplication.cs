namespace Ruckus.Game.SdkBridge;

/// <summary>What a host may also tell about the installed application.</summary>
public interface INativeHostApplication
{
    INativeHostPackageCatalog GetPackageCatalog();
    string GetApplicationName();
}

public interface INativeHostPackageCatalog
{
    NativeHostPackageInfo Describe(string applicationName, int flags);
}

public sealed class NativeHostPackageInfo
{
    public int versionCode;
}
