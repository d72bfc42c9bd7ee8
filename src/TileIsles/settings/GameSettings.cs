using TileIsles.Platform;

namespace TileIsles;

/// <summary>
/// The player's settings, kept in the preference store beside the progress under <c>SET_*</c> keys, as
/// integers. Each is read once per launch and then served from memory; a write goes to the store at
/// once. A stored value outside its range (an older build, a hand-edited or damaged file) reads as the
/// default and is left in the store untouched until the player changes that setting.
/// </summary>
public static class GameSettings
{
    public const string MusicVolumeKey = "SET_MUSIC_VOLUME";
    public const string EffectsVolumeKey = "SET_EFFECTS_VOLUME";
    public const string MusicOnKey = "SET_MUSIC_ON";
    public const string SoundOnKey = "SET_SOUND_ON";
    public const string TextScaleKey = "SET_TEXT_SCALE";
    public const string ReducedMotionKey = "SET_REDUCED_MOTION";
    public const string RelaxedKey = "SET_RELAXED";

    public const int MaxVolume = 100;
    public const int DefaultVolume = 80;

    /// <summary>The text sizes offered, in percent of the normal size.</summary>
    public static readonly int[] TextScales = [100, 125, 150];

    private static readonly Setting MusicVolumeSetting = new(MusicVolumeKey, DefaultVolume, v => v is >= 0 and <= MaxVolume);
    private static readonly Setting EffectsVolumeSetting = new(EffectsVolumeKey, DefaultVolume, v => v is >= 0 and <= MaxVolume);
    private static readonly Setting MusicOnSetting = new(MusicOnKey, 1, IsSwitch);
    private static readonly Setting SoundOnSetting = new(SoundOnKey, 1, IsSwitch);
    private static readonly Setting TextScaleSetting = new(TextScaleKey, TextScales[0], v => Array.IndexOf(TextScales, v) >= 0);
    private static readonly Setting ReducedMotionSetting = new(ReducedMotionKey, 0, IsSwitch);
    private static readonly Setting RelaxedSetting = new(RelaxedKey, 0, IsSwitch);

    private static readonly Setting[] All =
        [MusicVolumeSetting, EffectsVolumeSetting, MusicOnSetting, SoundOnSetting, TextScaleSetting, ReducedMotionSetting, RelaxedSetting];

    /// <summary>Told after any setting changed, so what shows or plays it can follow.</summary>
    public static event Action? Changed;

    /// <summary>Music volume, 0 to 100 percent.</summary>
    public static int MusicVolume
    {
        get => MusicVolumeSetting.Value;
        set => Write(MusicVolumeSetting, Math.Clamp(value, 0, MaxVolume));
    }

    /// <summary>Effects volume, 0 to 100 percent.</summary>
    public static int EffectsVolume
    {
        get => EffectsVolumeSetting.Value;
        set => Write(EffectsVolumeSetting, Math.Clamp(value, 0, MaxVolume));
    }

    public static bool MusicOn
    {
        get => MusicOnSetting.Value == 1;
        set => Write(MusicOnSetting, value ? 1 : 0);
    }

    public static bool SoundOn
    {
        get => SoundOnSetting.Value == 1;
        set => Write(SoundOnSetting, value ? 1 : 0);
    }

    /// <summary>Text size in percent: one of <see cref="TextScales"/>; any other value is refused.</summary>
    public static int TextScale
    {
        get => TextScaleSetting.Value;
        set
        {
            if (Array.IndexOf(TextScales, value) < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the text size is 100, 125 or 150 percent");
            }

            Write(TextScaleSetting, value);
        }
    }

    /// <summary>Short fades in place of long flights, no bursts, no pulsing.</summary>
    public static bool ReducedMotion
    {
        get => ReducedMotionSetting.Value == 1;
        set => Write(ReducedMotionSetting, value ? 1 : 0);
    }

    /// <summary>Levels without a countdown and without a loss.</summary>
    public static bool Relaxed
    {
        get => RelaxedSetting.Value == 1;
        set => Write(RelaxedSetting, value ? 1 : 0);
    }

    /// <summary>Forgets what was read, so the next use reads the store again (a new launch, a test).</summary>
    internal static void ResetStatics()
    {
        foreach (var setting in All)
        {
            setting.Forget();
        }

        Changed = null;
    }

    private static bool IsSwitch(int v) => v is 0 or 1;

    private static void Write(Setting setting, int value)
    {
        if (setting.Value == value && Prefs.HasKey(setting.Key))
        {
            return;
        }

        setting.Store(value);
        Changed?.Invoke();
    }

    private sealed class Setting(string key, int defaultValue, Func<int, bool> valid)
    {
        private int? _value;

        public string Key => key;

        public int Value => _value ??= Read();

        public void Store(int value)
        {
            Prefs.SetInt(key, value);
            _value = value;
        }

        public void Forget() => _value = null;

        private int Read()
        {
            var stored = Prefs.GetInt(key, defaultValue);
            if (valid(stored))
            {
                return stored;
            }

            DebugLog.Log($"Setting {key} holds {stored}, outside its range; {defaultValue} is used");
            return defaultValue;
        }
    }
}
