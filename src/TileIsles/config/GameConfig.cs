using System.Runtime.CompilerServices;
using System.Text.Json;
using TileIsles.Platform;
using TileIsles.Platform.Ads;

namespace TileIsles.Config;

/// <summary>
/// The game's configuration, read once per engine from resources/game.config (JSON). A missing or
/// malformed file, or a value out of range, is reported in the debug log with the file and what was
/// wrong, and the built-in value is used instead.
/// </summary>
public sealed record GameConfig
{
    public const string ResourcePath = "game";
    public const string Extension = ".config";

    private static readonly ConditionalWeakTable<Engine, GameConfig> Loaded = new();

    public AdsConfig Ads { get; set; } = new();

    /// <summary>
    /// An https address of the privacy policy, offered beside the notice shipped with the game; empty
    /// when the shipped notice is all there is.
    /// </summary>
    public string PrivacyPolicyUrl { get; set; } = "";

    public RateConfig Rate { get; set; } = new();

    /// <summary>The house-ad layer's settings.</summary>
    public AdLayerSettings AdLayer => Ads.Layer;

    /// <summary>The configuration of the running engine, read from its resources on first use.</summary>
    public static GameConfig Current => Loaded.GetValue(Engine.Current, Take);

    /// <summary>Replaces the running engine's configuration (tests and tools).</summary>
    public static void Use(GameConfig config) => Loaded.AddOrUpdate(Engine.Current, config);

    private static Ahead? _ahead;

    /// <summary>
    /// Starts reading the configuration of the resources folder <paramref name="root"/> on a worker (the
    /// game's start, while the window opens): its JSON reader's code is made ready there instead of on the
    /// first scene's frame. The first engine on that folder takes it and logs then what was wrong.
    /// </summary>
    public static void ReadAhead(string root) => _ahead = new Ahead(root, Task.Run(() =>
    {
        var problems = new List<string>();
        return (ReadFile(root, problems.Add), (IReadOnlyList<string>)problems);
    }));

    private static GameConfig Take(Engine engine)
    {
        // Only an engine on the folder read takes it (tests run engines on other folders side by side).
        if (_ahead is { } ahead && ahead.Root == engine.Resources.Root && Interlocked.CompareExchange(ref _ahead, null, ahead) == ahead)
        {
            var (config, problems) = ahead.Reading.GetAwaiter().GetResult();
            foreach (var problem in problems)
            {
                DebugLog.Warn(problem);
            }

            return config;
        }

        return ReadFile(engine.Resources.Root, DebugLog.Warn);
    }

    /// <summary>Parses configuration text; problems are logged naming <paramref name="source"/>.</summary>
    public static GameConfig Parse(string text, string source) => Parse(text, source, DebugLog.Warn);

    private static GameConfig Parse(string text, string source, Action<string> warn)
    {
        GameConfig? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(text, GameConfigJson.Default.GameConfig);
        }
        catch (JsonException e)
        {
            warn($"Configuration '{source}' is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}; using the built-in settings");
            return new GameConfig();
        }

        if (parsed is null)
        {
            warn($"Configuration '{source}' is empty; using the built-in settings");
            return new GameConfig();
        }

        return parsed.Checked(source, warn);
    }

    private static GameConfig ReadFile(string root, Action<string> warn)
    {
        if (Resources.FindIn(root, ResourcePath, Extension) is not { } file)
        {
            warn($"Configuration '{ResourcePath}{Extension}' is missing from {root}; using the built-in settings");
            return new GameConfig();
        }

        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (IOException e)
        {
            warn($"Configuration '{file}' could not be read: {e.Message}; using the built-in settings");
            return new GameConfig();
        }

        return Parse(text, file, warn);
    }

    private GameConfig Checked(string source, Action<string> warn)
    {
        var defaults = new GameConfig();
        var ads = Ads ?? defaults.Ads;
        var rate = Rate ?? defaults.Rate;
        var layer = ads.Layer ?? defaults.AdLayer;
        if (rate.Interval < 1)
        {
            warn($"Configuration '{source}': rate.interval must be at least 1, not {rate.Interval}; using {RateConfig.DefaultInterval}");
            rate = rate with { Interval = RateConfig.DefaultInterval };
        }

        if (layer.LoadSeconds < 0f || layer.VideoSeconds < 0f)
        {
            warn($"Configuration '{source}': ads.layer seconds cannot be negative; using the built-in timings");
            layer = layer with { LoadSeconds = defaults.AdLayer.LoadSeconds, VideoSeconds = defaults.AdLayer.VideoSeconds };
        }

        var privacy = PrivacyPolicyUrl ?? defaults.PrivacyPolicyUrl;
        if (privacy.Length > 0 && !IsHttps(privacy))
        {
            warn($"Configuration '{source}': privacyPolicyUrl must be an https address, not '{LogText.Quote(privacy)}'; the notice is shown without a link");
            privacy = "";
        }

        var store = rate.StoreUrl ?? defaults.Rate.StoreUrl;
        if (!IsHttps(store))
        {
            warn($"Configuration '{source}': rate.storeUrl must be an https address, not '{LogText.Quote(store)}'; using {defaults.Rate.StoreUrl}");
            store = defaults.Rate.StoreUrl;
        }

        // The ad card's link is handed to the browser like the others, so it is held to the same rule.
        var click = layer.ClickUrl ?? "";
        if (click.Length > 0 && !IsHttps(click))
        {
            warn($"Configuration '{source}': ads.layer.clickUrl must be an https address, not '{LogText.Quote(click)}'; the ad card opens no link");
            click = "";
        }

        return this with
        {
            Ads = ads with
            {
                AppId = ads.AppId ?? defaults.Ads.AppId,
                RewardedUnitId = ads.RewardedUnitId ?? defaults.Ads.RewardedUnitId,
                InterstitialUnitId = ads.InterstitialUnitId ?? defaults.Ads.InterstitialUnitId,
                TestDevices = ads.TestDevices ?? defaults.Ads.TestDevices,
                Layer = layer with
                {
                    FailureMessage = layer.FailureMessage ?? defaults.AdLayer.FailureMessage,
                    RewardType = layer.RewardType ?? defaults.AdLayer.RewardType,
                    ClickUrl = click,
                },
            },
            PrivacyPolicyUrl = privacy,
            Rate = rate with { PackageName = rate.PackageName ?? defaults.Rate.PackageName, StoreUrl = store },
        };
    }

    /// <summary>An absolute https address with a host: the only kind handed to the browser from the configuration.</summary>
    public static bool IsHttps(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    private sealed record Ahead(string Root, Task<(GameConfig Config, IReadOnlyList<string> Problems)> Reading);
}
