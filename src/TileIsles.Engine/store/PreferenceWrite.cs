namespace TileIsles.Platform;

/// <summary>One integer write of a transaction, and what it makes of the value a key holds.</summary>
internal readonly record struct PreferenceWrite(string Key, PreferenceWriteKind Kind, int Value, int DefaultValue = 0)
{
    /// <summary>The value the key holds after this write, given the integer it held (null when absent).</summary>
    public int Apply(int? held) => Kind switch
    {
        PreferenceWriteKind.AtLeast => held is { } h ? Math.Max(h, Value) : Value,
        // Saturating, as the file would refuse a value outside 32 bits on the next start.
        PreferenceWriteKind.Add => (int)Math.Clamp((long)(held ?? DefaultValue) + Value, int.MinValue, int.MaxValue),
        _ => Value,
    };
}
