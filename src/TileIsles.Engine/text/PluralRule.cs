namespace TileIsles.Platform.Text;

/// <summary>
/// How a language picks the form of a counted word. Each table names its rule; the forms a plural entry
/// must hold follow from it (<see cref="PluralRules.Forms"/>).
/// </summary>
public enum PluralRule
{
    /// <summary>"one" for exactly 1, else "other" (English, German, Spanish).</summary>
    OneOther,

    /// <summary>"one" for 0 and 1, else "other" (French, Brazilian Portuguese).</summary>
    ZeroOneOther,

    /// <summary>Russian and Ukrainian: one (1, 21, 31 …), few (2–4, 22–24 …), many (0, 5–20, 25 …); other for fractions.</summary>
    EastSlavic,

    /// <summary>Polish: one (1 only), few (2–4, 22–24 … but not 12–14), many (the rest); other for fractions.</summary>
    Polish,
}
