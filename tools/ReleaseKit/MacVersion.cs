using System.Globalization;

namespace TileIsles.ReleaseKit;

/// <summary>macOS versions as Info.plist writes them: major.minor, and .patch only when it is not zero.</summary>
internal static class MacVersion
{
    public static string Format(Version v) => v.Build > 0
        ? string.Create(CultureInfo.InvariantCulture, $"{v.Major}.{v.Minor}.{v.Build}")
        : string.Create(CultureInfo.InvariantCulture, $"{v.Major}.{v.Minor}");

    public static Version Parse(string text) => Version.Parse(text.Count(c => c == '.') == 0 ? text + ".0" : text);
}
