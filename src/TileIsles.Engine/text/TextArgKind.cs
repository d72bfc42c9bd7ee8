/*
 * Selects how TextCatalog.Fill writes a TextArg's value.
 */
namespace TileIsles.Platform.Text;

internal enum TextArgKind
{
    Whole,
    Tenths,
    /// <summary>
    /// Inserted unchanged; Number is 0.
    /// </summary>
    Words,
}
