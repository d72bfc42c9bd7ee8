using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles.Config;

/// <summary>
/// Which language the game speaks. <c>SET_LANGUAGE</c> holds the player's choice as the number of a shipped
/// language (each table's "setting": 1 English, 2 Deutsch, 3 Français, 4 Español, 5 Português (Brasil),
/// 6 Русский); 0, a missing value or a number no table has means "the system's language", and a system
/// language that is not shipped gives English.
/// </summary>
public static class LanguageChoice
{
    public const string SettingKey = "SET_LANGUAGE";

    /// <summary>The stored value meaning "follow the system".</summary>
    public const int FollowSystem = 0;

    /// <summary>The shipped languages, for the settings card's picker: code, native name and the number it stores.</summary>
    public static IReadOnlyList<Language> Languages => Texts.Languages;

    /// <summary>The stored choice; <see cref="FollowSystem"/> when none is stored or it names no shipped language.</summary>
    public static int Setting
    {
        get
        {
            var stored = Prefs.GetInt(SettingKey, FollowSystem);
            return Languages.Any(l => l.Setting == stored) ? stored : FollowSystem;
        }
    }

    /// <summary>Switches to the stored choice, or to <paramref name="systemLocale"/>'s language when there is none.</summary>
    public static void Apply(string? systemLocale)
    {
        var chosen = Languages.FirstOrDefault(l => l.Setting == Setting)?.Code
            ?? SystemLanguage.Match(systemLocale, Languages)
            ?? TextCatalog.FallbackCode;
        Texts.Catalog.Use(chosen);
        if (Prefs.GetInt(SettingKey, FollowSystem) is var stored && stored != Setting)
        {
            DebugLog.Log($"Setting {SettingKey} holds {stored}, which names no shipped language; the system's language is used");
        }

        DebugLog.Log($"Language: {chosen} (system locale '{LogText.Quote(systemLocale ?? "unset")}', {SettingKey} {Setting})");
    }

    /// <summary>
    /// Stores <paramref name="setting"/> and switches at once: every text on screen shows the new language
    /// in the next frame drawn. <see cref="FollowSystem"/> goes back to <paramref name="systemLocale"/>'s
    /// language. False (nothing stored) for a number no shipped language has.
    /// </summary>
    public static bool Choose(int setting, string? systemLocale)
    {
        if (setting != FollowSystem && Languages.All(l => l.Setting != setting))
        {
            return false;
        }

        Prefs.SetInt(SettingKey, setting);
        Apply(systemLocale);
        return true;
    }
}
