using System.Diagnostics;
using System.Text.RegularExpressions;
using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// The app store's product page for this app, and the desktop way of opening it. The identifier is
/// a setting ("application_identifier"); only a well-formed package name is accepted, so a setting
/// can never turn the address into something else.
/// </summary>
public static partial class StoreLink
{
    public const string IdentifierSetting = "application_identifier";
    public const string DefaultIdentifier = "com.onethumb.arcade";
    public const string ProductPageAddress = "https://store.onethumb.example/apps/details?id=";

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageName();

    /// <summary>The configured identifier, or the default when it is missing or not a package name.</summary>
    public static string ApplicationIdentifier()
    {
        var id = RemoteSettings.GetString(IdentifierSetting, DefaultIdentifier);
        if (IsValidIdentifier(id)) return id;
        Log.Warning($"Ignoring application identifier setting '{id}': not a package name.");
        return DefaultIdentifier;
    }

    public static bool IsValidIdentifier(string? id) => id != null && id.Length <= 150 && PackageName().IsMatch(id);

    /// <summary>The product page address for the app's own identifier.</summary>
    public static string ProductPageUrl() => ProductPageAddress + ApplicationIdentifier();

    /// <summary>Opens the product page in the desktop's browser; headless runs only log it.</summary>
    public static void OpenProductPage() => OpenUrl(ProductPageUrl());

    public static void OpenUrl(string url)
    {
        Log.Info("Open URL " + url);
        GameEvents.Write("open_url", ("url", url));
        var host = GameHost.Current;
        if (host == null || host.IsHeadless) return;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning("Not opening " + url + ": not a web address.");
            return;
        }
        // The address goes to the opener as one argument, never through a shell.
        var psi = new ProcessStartInfo(UrlOpener()) { UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var _ = Process.Start(psi);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Could not open " + url + ": " + ex.Message);
        }
    }

    static string UrlOpener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" :
        OperatingSystem.IsMacOS() ? "open" :
        "xdg-open";
}
