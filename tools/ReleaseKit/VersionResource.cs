using System.Text;

namespace TileIsles.ReleaseKit;

/// <summary>
/// The version resource Windows shows on a file's Details tab: fixed numbers, and the strings in one
/// table for US English, Unicode (040904B0), which Explorer falls back to for every language.
/// </summary>
internal static class VersionResource
{
    private const uint FixedSignature = 0xFEEF04BD;
    private const uint WindowsNt32 = 0x00040004;
    private const uint Application = 1;
    private const string Table = "040904B0";
    private const uint Translation = 0x04B00409;

    /// <summary>The resource for <paramref name="version"/> (one to four dot-separated numbers) and the given strings.</summary>
    public static byte[] Build(string version, IReadOnlyList<(string Key, string Value)> strings)
    {
        var parts = ParseVersion(version);
        var ms = ((uint)parts[0] << 16) | parts[1];
        var ls = ((uint)parts[2] << 16) | parts[3];
        var fixedInfo = new BinaryBuilder()
            .U32(FixedSignature).U32(0x00010000).U32(ms).U32(ls).U32(ms).U32(ls)
            .U32(0x3F).U32(0).U32(WindowsNt32).U32(Application).U32(0).U32(0).U32(0).ToArray();

        var table = Block(Table, [], isText: true, strings.Select(s => Block(s.Key, Utf16Z(s.Value), isText: true, [], valueLength: s.Value.Length + 1)).ToArray());
        var stringInfo = Block("StringFileInfo", [], isText: true, [table]);
        var translation = Block("Translation", BitConverter.GetBytes(Translation), isText: false, []);
        var varInfo = Block("VarFileInfo", [], isText: true, [translation]);
        return Block("VS_VERSION_INFO", fixedInfo, isText: false, [stringInfo, varInfo]);
    }

    /// <summary>Four numbers from "1.2.3" (missing parts are 0); a part that is not a 16-bit number is refused.</summary>
    public static ushort[] ParseVersion(string version)
    {
        var core = version.Split('-', '+')[0];
        var pieces = core.Split('.');
        if (pieces.Length is < 1 or > 4)
        {
            throw new ArgumentException($"version '{version}' is not one to four numbers separated by dots");
        }

        var parts = new ushort[4];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!ushort.TryParse(pieces[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out parts[i]))
            {
                throw new ArgumentException($"version '{version}': '{pieces[i]}' is not a number from 0 to 65535");
            }
        }

        return parts;
    }

    // Every block: length, value length, type (1 = text), its key in UTF-16 with a terminating zero, padding to
    // four bytes, the value, padding to four bytes, then its children. The value length of text counts characters.
    private static byte[] Block(string key, byte[] value, bool isText, byte[][] children, int? valueLength = null)
    {
        var b = new BinaryBuilder().U16(0).U16((ushort)(valueLength ?? value.Length)).U16(isText ? (ushort)1 : (ushort)0);
        b.Bytes(Utf16Z(key)).Pad4().Bytes(value);
        foreach (var child in children)
        {
            b.Pad4().Bytes(child);
        }

        var bytes = b.ToArray();
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 2), (ushort)bytes.Length);
        return bytes;
    }

    private static byte[] Utf16Z(string s) => Encoding.Unicode.GetBytes(s + "\0");
}
