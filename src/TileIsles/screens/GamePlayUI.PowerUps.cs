using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles;

/// <summary>The power-up counters and buttons, the win bonus and the sound switch icons.</summary>
public partial class GamePlayUI
{
    private const int FaceShuffle = 0;
    private const int FaceUndo = 1;
    private const int FaceHint = 2;
    private const int DisabledOffset = 3;
    private const float DimmedAlpha = 0.3f;

    /// <summary>
    /// The largest count a badge writes out; past it the badge says "999+" (the count itself is kept), so a
    /// long hoard, or a save that claims billions, never runs out of its badge.
    /// </summary>
    public const int MostShownCount = 999;

    /// <summary>The string-table key of a count past <see cref="MostShownCount"/>, with <c>{n}</c> for that number.</summary>
    public const string ManyKey = "power.many";

    /// <summary>The size of a badge's count: three digits fill its width.</summary>
    public const float CountFontSize = 28f;

    // "999+" is a digit wider than the badge holds at the counts' size.
    private const float ManyFontSize = 23f;

    private const int IconMusicOn = 0;
    private const int IconMusicOff = 1;
    private const int IconSoundOn = 2;
    private const int IconSoundOff = 3;

    /// <summary>The undo button is usable only with undos left and a pair to bring back.</summary>
    public void setUndo() =>
        ShowPowerUp(m_Undo, ScoreControl.m_undo.Get(), ScoreControl.m_undo.Get() <= 0 || ALevelMap.m_arrayListPair.Count == 0, FaceUndo);

    public void setShuffle() => ShowPowerUp(m_Shuffle, ScoreControl.m_Shuffle.Get(), ScoreControl.m_Shuffle.Get() <= 0, FaceShuffle);

    public void setHint() => ShowPowerUp(m_Hint, ScoreControl.m_Hint.Get(), ScoreControl.m_Hint.Get() <= 0, FaceHint);

    /// <summary>The win panel shows the power-up the win granted (0 shuffle, 1 undo, 2 hint).</summary>
    public void ShowBonus(int kind)
    {
        if (kind < 0 || kind >= m_SpriteBonus.Length)
        {
            return;
        }

        m_ImageBonus.Sprite = m_SpriteBonus[kind];
        m_ImageBonus.Color = Color.White;
    }

    public void setMusicAndSound()
    {
        m_MusicObject.Sprite = m_SpriteSoundMusic[SoundEngine.m_isSoundMusic ? IconMusicOn : IconMusicOff];
        m_SoundEffect.Sprite = m_SpriteSoundMusic[SoundEngine.m_isSoundSFX ? IconSoundOn : IconSoundOff];
    }

    /// <summary>
    /// The counter text sits inside its button: the button and its face are the first found on the
    /// text's object or above it.
    /// </summary>
    private void ShowPowerUp(UiText counter, int value, bool disabled, int face)
    {
        if (value > MostShownCount)
        {
            counter.Show(static () => Texts.Get(ManyKey, ("n", MostShownCount)), ManyKey);
            counter.FontSize = ManyFontSize;
        }
        else
        {
            counter.Text = NumberText.Of(value);
            counter.FontSize = CountFontSize;
        }

        var button = counter.Object.GetComponentInParent<UiButton>();
        var image = counter.Object.GetComponentInParent<UiImage>();
        if (disabled)
        {
            if (button is not null)
            {
                button.Interactable = false;
            }

            if (image is not null)
            {
                image.Sprite = m_SpriteButtonsEffect[face + DisabledOffset];
            }

            counter.Color = counter.Color with { A = DimmedAlpha };
        }
        else
        {
            counter.Color = counter.Color with { A = 1f };
            if (button is not null)
            {
                button.Interactable = true;
            }

            if (image is not null)
            {
                image.Sprite = m_SpriteButtonsEffect[face];
            }
        }
    }
}
