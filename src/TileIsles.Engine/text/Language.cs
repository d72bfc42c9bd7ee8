namespace TileIsles.Platform.Text;

/// <summary>
/// One shipped language: its code ("de", "pt-BR"), its name as its speakers write it ("Deutsch"), and the
/// number the settings store for it (<c>SET_LANGUAGE</c>; 0 means "the system's language").
/// </summary>
public sealed record Language(string Code, string NativeName, int Setting);
