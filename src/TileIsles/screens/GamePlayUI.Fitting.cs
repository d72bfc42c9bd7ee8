using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>Fitting the camera to the layout's width and the background to the view.</summary>
public partial class GamePlayUI
{
    /// <summary>Narrow layouts still show this many world units across.</summary>
    private const int MinimumUnitsAcross = 10;

    private void setCameraSize()
    {
        var across = Math.Max(ALevelMap.m_CountMaxTilesInARow, MinimumUnitsAcross);
        Camera.Main.OrthographicSize = (float)across / Screen.Width * Screen.Height * 0.5f;
    }

    /// <summary>Stretches the background art, without cropping, to fill the view exactly.</summary>
    private void ResizeSpriteToScreen()
    {
        if (m_Background is null)
        {
            return;
        }

        Transform.LocalScale = Vector3.One;
        var bounds = m_Background.Sprite?.Size ?? Vector2.Zero;
        if (bounds.X <= 0f || bounds.Y <= 0f)
        {
            return;
        }

        var height = Camera.Main.OrthographicSize * 2f;
        var width = height / Screen.Height * Screen.Width;
        m_Background.Transform.LocalScale = new Vector3(width / bounds.X, height / bounds.Y, 1f);
    }
}
