using System.Numerics;
using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>The home screen.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        var canvas = UiFactory.Canvas("Menu");
        UiFactory.Image("background", canvas, "Map/menu_bg", 360, 640, 720, 1280);
        UiFactory.Image("logo", canvas, "UI/title_logo", 360, 1050);
        var label = UiFactory.Text("hello", canvas, "Tile Isles", 360, 900, 600, 100, 72, Color.White);
        label.Shadow = true;
        var pulse = UiFactory.Button("play", canvas, "UI/btn_resume", 360, 500, () => DebugLog.Log("play pressed"), 160, 160);
        Tween.MoveYTo(pulse.Transform, 540, 1.5f).Ease(Ease.BackOut);
        for (var i = 0; i < 6; i++)
        {
            var tile = new SceneObject("tile " + i);
            var r = tile.AddComponent<SpriteRenderer>();
            r.Sprite = Resources.LoadSprite($"Tiles/tile_{i * 7:00}");
            r.SortingOrder = i;
            tile.Transform.Position = new Vector3(-3.2f + i * 1.3f, -5f, 0);
        }
    }
}
