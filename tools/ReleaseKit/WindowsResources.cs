namespace TileIsles.ReleaseKit;

/// <summary>
/// Gives a Windows executable the game's icon and version information. The SDK copies these into the
/// .NET host only when it builds on Windows; from Linux the host keeps its own, so they are written here:
/// the host's other resources (its manifest) stay, its icons and version are replaced.
/// </summary>
internal static class WindowsResources
{
    private const ushort NeutralLanguage = 0;
    private const ushort UsEnglish = 0x0409;
    private const ushort MainIcon = 1;

    /// <summary>The PNG images of one icon, one per size; the sizes come from their headers.</summary>
    public static byte[] Apply(byte[] executable, string name, IReadOnlyList<byte[]> iconPngs, string version, IReadOnlyList<(string Key, string Value)> strings)
    {
        var image = PeImage.Read(executable, name);
        var kept = ResourceTree.Read(image)
            .Where(e => e.Type is not (ResourceTree.Icon or ResourceTree.GroupIcon or ResourceTree.Version))
            .ToList();

        var group = new BinaryBuilder().U16(0).U16(1).U16((ushort)iconPngs.Count);
        for (var i = 0; i < iconPngs.Count; i++)
        {
            var (width, height) = Png.Size(iconPngs[i], $"icon image {i + 1}");
            if (width > 256 || height > 256)
            {
                throw new ArgumentException($"icon image {i + 1} is {width}×{height}; a Windows icon holds images up to 256×256");
            }

            // 256 is written as 0: the directory has one byte per side.
            group.Byte((byte)(width % 256)).Byte((byte)(height % 256)).Byte(0).Byte(0).U16(1).U16(32)
                .U32((uint)iconPngs[i].Length).U16((ushort)(i + 1));
            kept.Add(new ResourceEntry(ResourceTree.Icon, (ushort)(i + 1), NeutralLanguage, iconPngs[i]));
        }

        kept.Add(new ResourceEntry(ResourceTree.GroupIcon, MainIcon, NeutralLanguage, group.ToArray()));
        kept.Add(new ResourceEntry(ResourceTree.Version, 1, UsEnglish, VersionResource.Build(version, strings)));
        image.PlaceResources(rva => ResourceTree.Write(kept, rva));
        return image.Bytes.ToArray();
    }
}
