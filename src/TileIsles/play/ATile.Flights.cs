using System.Numerics;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>A matched tile's flight to the tray, and its flight back when the pair is undone.</summary>
public partial class ATile
{
    private const float LeftSlotSeconds = 1.0f;
    private const float RightSlotSeconds = 1.1f;
    private const float UndoSeconds = 0.5f;
    private const int UndoPathResolution = 10;

    /// <summary>
    /// Drawing order of the tray's first landed tile; each later pair draws above the earlier ones. Above
    /// every tile at rest (nine layers of forty rows stay below 1400), though the tray never overlaps the
    /// board: a landing then changes only what is drawn after the board, so the board's still picture is
    /// kept, where a tray drawn under the board made every landing draw the whole board again.
    /// </summary>
    public const int TrayOrder = 2000;

    /// <summary>Drawing order of a tile in flight: above every tile at rest and a tray holding every tile the grid could.</summary>
    public const int FlyingOrder = TrayOrder + 2 * Board.Columns * Board.Rows * Board.Layers + 2;

    /// <summary>Drawing order of the match stars: above the tile they burst from, in flight or landed.</summary>
    public const int StarsOrder = FlyingOrder + 1;

    private readonly Vector3[] _undoPath = new Vector3[2];

    /// <summary>
    /// Sends the tile to a tray slot. A movement still under way (a shuffle picked mid-air, an undo
    /// flight) is dropped first, or it would carry the tile back to the board once it has landed.
    /// </summary>
    public void MyPairTween(Vector3 v3)
    {
        Tween.Kill(Transform);
        m_isActive = false;
        Burst();
        var seconds = Motion.Seconds(v3.X == GamePlay.instance!.m_FramePos1.X ? LeftSlotSeconds : RightSlotSeconds);
        Tween.MoveTo(Transform, v3, seconds).Ease(Motion.Reduced ? Ease.Linear : Ease.BackIn).OnComplete(MyCallCompleted);
        m_Spriterenderer.SortingOrder = FlyingOrder;
    }

    /// <summary>
    /// Brings the tile back to its resting place. A flight to the tray still under way is dropped
    /// first, so it neither lands nor sounds, and the tile turns back from where it is.
    /// </summary>
    public void MyUndoTweenPlay()
    {
        Tween.Kill(Transform);
        m_Spriterenderer.SortingOrder = FlyingOrder;
        _undoPath[0] = Transform.Position;
        _undoPath[1] = m_OriPosition;
        Tween.PathTo(Transform, _undoPath, Motion.Seconds(UndoSeconds), UndoPathResolution).OnComplete(MyCallUndoCompleted);
    }

    private void Burst()
    {
        if (!Motion.Reduced)
        {
            m_ParticleStar?.Play();
        }
    }

    /// <summary>
    /// Each later pair draws above the earlier ones in the tray. The order comes from the pair's place in
    /// the removal list, not from when it lands, so two pairs in flight at once still stack in order.
    /// </summary>
    private void MyCallCompleted()
    {
        var index = ALevelMap.m_arrayListPair.IndexOf(this);
        var c = index < 0 ? ALevelMap.m_arrayListPair.Count : (index / 2 + 1) * 2;
        m_Spriterenderer.SortingOrder = TrayOrder + (Transform.Position.X == GamePlay.instance!.m_FramePos1.X ? 2 * c + 1 : 2 * c);
        Burst();
        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(sound._soundFinishPair);
    }

    /// <summary>Back at rest, the tile draws in its place among the board tiles again.</summary>
    private void MyCallUndoCompleted()
    {
        m_Spriterenderer.SortingOrder = RestingOrder(m_x, m_y, m_z);
        m_isActive = true;
        ALevelMap.setVisibleTileInMap();
        if (GamePlay.instance is { Exists: true } play)
        {
            play.ForgetStaleSelection();
        }
    }
}
