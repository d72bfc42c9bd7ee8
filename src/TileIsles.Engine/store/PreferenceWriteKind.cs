/*
 * Selects how PreferenceWrite.Apply combines a write's value with the integer already held.
 */
namespace TileIsles.Platform;

internal enum PreferenceWriteKind
{
    Set,
    AtLeast,
    Add,
}
