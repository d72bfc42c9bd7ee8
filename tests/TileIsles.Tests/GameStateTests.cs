using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using TileIsles.Platform;
using TileIsles.Scenes;

namespace TileIsles.Tests;

/// <summary>
/// Tests start from a fresh launch only if <see cref="GameState.Reset"/> reaches every static that can
/// change. The check scans the game and the engine for static fields that are neither const nor
/// readonly (static auto-properties with setters included), puts an odd value in each, resets, and
/// compares each with the value the same field has in a copy of the assemblies loaded fresh.
/// A new static that the reset leaves alone fails here by name.
/// </summary>
public class GameStateTests
{
    // Statics that are not game state, each with why it stays out of the reset.
    private static readonly Dictionary<string, string> NotGameState = new()
    {
        ["TileIsles.Platform.Engine._current"] = "the running engine: set by its constructor, cleared by its disposal",
        ["TileIsles.Platform.Backend.Raylib.AlsaErrorRoute._sink"] = "a native error hook of the window backend, installed once per process",
        ["TileIsles.Platform.Backend.Raylib.AlsaErrorRoute._lines"] = "counts the native hook's lines for the life of the process",
        ["TileIsles.Config.GameConfig._ahead"] = "the configuration read while the window opens, taken by the first engine on its folder",
    };

    private static Assembly Game => typeof(SceneRegistry).Assembly;

    private static Assembly EngineAssembly => typeof(Engine).Assembly;

    [Fact]
    public void Reset_returns_every_mutable_static_to_its_value_at_launch()
    {
        var fields = MutableStatics().Where(f => !NotGameState.ContainsKey(Name(f))).ToList();
        Assert.Contains(fields, f => Name(f) == "TileIsles.ALevelMap.m_CurrentLevel");

        var fresh = FreshValues(fields);
        var faults = new List<string>();
        try
        {
            foreach (var field in fields)
            {
                if (!TryOddValue(field.FieldType, fresh[Name(field)], out var odd))
                {
                    faults.Add($"{Name(field)}: the test cannot make an odd {field.FieldType} (teach {nameof(TryOddValue)})");
                    continue;
                }

                field.SetValue(null, odd);
            }

            GameState.Reset();

            foreach (var field in fields)
            {
                var now = field.GetValue(null);
                var launch = fresh[Name(field)];
                if (!SameAsLaunch(now, launch))
                {
                    faults.Add($"{Name(field)} holds {Describe(now)} after GameState.Reset(), a fresh launch has {Describe(launch)}");
                }
            }
        }
        finally
        {
            GameState.Reset();
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void Every_static_left_out_of_the_reset_still_exists()
    {
        var names = MutableStatics().Select(Name).ToHashSet();

        Assert.All(NotGameState.Keys, name => Assert.Contains(name, names));
    }

    // A mutation tool's switchboard lives in a namespace of its own; the compiler's lambda caches in
    // types named with '<'. Setting either to an odd value breaks the run, not a launch of the game.
    [Fact]
    public void Only_the_game_and_engine_own_statics_are_looked_at()
    {
        Assert.True(IsOwnType(typeof(GameState)));
        Assert.True(IsOwnType(typeof(Engine)));
        Assert.False(IsOwnType(typeof(Xunit.Assert)));
        Assert.False(IsOwnType(typeof(Woven.ToolSwitchboard)));
        Assert.All(Game.GetTypes().Where(t => t.Name.StartsWith('<')), t => Assert.False(IsOwnType(t)));
        Assert.Contains(MutableStatics(), f => f.Name == "<DeveloperKeys>k__BackingField");
    }

    private static IEnumerable<FieldInfo> MutableStatics()
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in Game.GetTypes().Concat(EngineAssembly.GetTypes()).Where(IsOwnType))
        {
            foreach (var field in type.GetFields(all).Where(IsOwnMutableStatic))
            {
                Assert.False(type.ContainsGenericParameters, $"{Name(field)}: a mutable static of a generic type has one value per type argument; the test cannot see them all");
                yield return field;
            }
        }
    }

    /// <summary>
    /// A type the game or the engine declares. Lambda caches of the compiler's closure classes, and the
    /// types a tool weaves into the built assemblies (a mutation run's switchboard, in a namespace of its
    /// own), hold no state of ours: setting them would only break the tool.
    /// </summary>
    internal static bool IsOwnType(Type type) =>
        type.Namespace is { } ns && (ns == OwnNamespace || ns.StartsWith(OwnNamespace + ".", StringComparison.Ordinal))
        && !type.IsDefined(typeof(CompilerGeneratedAttribute), false) && !type.Name.StartsWith('<')
        && (type.DeclaringType is null || IsOwnType(type.DeclaringType));

    /// <summary>A static field that can change: our own, or the hidden field of our static auto-property.</summary>
    internal static bool IsOwnMutableStatic(FieldInfo field) =>
        !field.IsLiteral && !field.IsInitOnly
        && (!field.IsDefined(typeof(CompilerGeneratedAttribute), false) || field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal));

    private const string OwnNamespace = "TileIsles";

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";

    /// <summary>The fields' values in a copy of the game and engine loaded and initialised fresh.</summary>
    private static Dictionary<string, object?> FreshValues(IEnumerable<FieldInfo> fields)
    {
        var context = new AssemblyLoadContext("fresh launch", isCollectible: true);
        try
        {
            var engine = context.LoadFromAssemblyPath(EngineAssembly.Location);
            var game = context.LoadFromAssemblyPath(Game.Location);
            var values = new Dictionary<string, object?>();
            foreach (var field in fields)
            {
                var declaring = field.DeclaringType!;
                var copy = (declaring.Assembly == Game ? game : engine).GetType(declaring.FullName!, throwOnError: true)!;
                RuntimeHelpers.RunClassConstructor(copy.TypeHandle);
                var copyField = copy.GetField(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)!;
                values[Name(field)] = copyField.GetValue(null);
            }

            return values;
        }
        finally
        {
            context.Unload();
        }
    }

    private static bool TryOddValue(Type type, object? launch, out object? odd)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (launch is null)
        {
            return TryNonNull(underlying ?? type, out odd);
        }

        odd = launch switch
        {
            bool b => !b,
            int i => i + 7,
            long l => l + 7,
            float f => f + 0.5f,
            double d => d + 0.5,
            string s => s + "~odd",
            _ when (underlying ?? type).IsEnum => Enum.ToObject(underlying ?? type, Convert.ToInt64(launch) + 1),
            _ when !type.IsValueType || underlying is not null => null,
            _ => Unmade,
        };
        return !ReferenceEquals(odd, Unmade);
    }

    private static readonly object Unmade = new();

    private static bool TryNonNull(Type type, out object? odd)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            odd = Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
            return true;
        }

        if (type == typeof(string))
        {
            odd = "~odd";
            return true;
        }

        if (type.IsValueType || (type.IsClass && !type.IsAbstract))
        {
            odd = RuntimeHelpers.GetUninitializedObject(type);
            return true;
        }

        odd = null;
        return false;
    }

    // The fresh copy's objects belong to another load context, so reference values are compared by
    // what they are (type and, for collections, how many items), not by identity.
    private static bool SameAsLaunch(object? now, object? launch)
    {
        if (now is null || launch is null)
        {
            return now is null && launch is null;
        }

        if (now.GetType().IsEnum)
        {
            return now.GetType().FullName == launch.GetType().FullName && Convert.ToInt64(now) == Convert.ToInt64(launch);
        }

        if (now.GetType().IsPrimitive || now is string)
        {
            return now.Equals(launch);
        }

        if (now.GetType().FullName != launch.GetType().FullName)
        {
            return false;
        }

        return now is not ICollection c || (launch is ICollection l && c.Count == l.Count);
    }

    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        ICollection c => $"a {value.GetType().Name} of {c.Count}",
        _ when value.GetType().IsPrimitive || value.GetType().IsEnum => value.ToString()!,
        _ => $"a {value.GetType().Name}",
    };
}
