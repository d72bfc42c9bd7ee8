using System.Numerics;
using TileIsles.Platform.Backend;

namespace TileIsles.Platform.Script;

/// <summary>One line of an input script.</summary>
/// <param name="Line">The line number in the script file, for messages.</param>
/// <param name="Kind">What the step does.</param>
/// <param name="Text">The scene name, log text, screenshot path or key name the step uses.</param>
/// <param name="Seconds">The wait of a wait step.</param>
/// <param name="Point">The tap position (view pixels, or canvas units for a canvas tap), or the stick's lean.</param>
/// <param name="Key">The key of a key step.</param>
/// <param name="Pad">The button of a pad step.</param>
public sealed record ScriptStep(int Line, ScriptStepKind Kind, string Text = "", Vector2 Point = default, float Seconds = 0f, Key Key = Key.Escape,
    PadButton Pad = PadButton.A);
