using System.Globalization;
using TileIsles.Platform;

namespace TileIsles;

/// <summary>One level button of the map: its number, its face and whether it starts its level.</summary>
public class AButton : Component
{
    public const int LockedFace = 0;
    public const int CurrentFace = 4;

    /// <summary>
    /// The 1-based level number, as shown to the player; initButton(0) makes it 1.
    /// </summary>
    public int m_index;
    public UiImage? m_Image;
    public UiText? m_Text;

    /// <summary>
    /// Sets the button up for the 0-based level <paramref name="index"/>: a won level shows its stars; an
    /// open level not won yet (the next one, or one a developer start skipped) shows the open face.
    /// </summary>
    public void initButton(int index)
    {
        m_index = index + 1;
        var unlockLevel = ScoreControl.m_UnblockLevel.Get();
        var button = Object.GetComponent<UiButton>();
        if (m_index < unlockLevel && PlayStats.IsWon(m_index))
        {
            SetText(m_index.ToString(CultureInfo.InvariantCulture));
            SetInteractable(button, true);
            SetFace(ScoreControl.m_UnblockLevelStar.Get(m_index - 1));
        }
        else if (m_index <= unlockLevel)
        {
            SetText(m_index.ToString(CultureInfo.InvariantCulture));
            SetFace(CurrentFace);
            SetInteractable(button, true);
        }
        else
        {
            SetText("");
            SetFace(LockedFace);
            SetInteractable(button, false);
        }
    }

    /// <summary>Starts this button's level, unless the map is already leaving.</summary>
    public void clickButton()
    {
        if (LevelMap.instance is not { } map || map.m_Istranlate)
        {
            return;
        }

        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(sound._soundclick);
        // Set before the transition begins, so the chosen level is in place when the map leaves.
        ALevelMap.m_CurrentLevel = m_index;
        map.m_isnext = true;
        map.TrasationNewScene();
    }

    private static void SetInteractable(UiButton? button, bool accepts)
    {
        if (button is not null)
        {
            button.Interactable = accepts;
        }
    }

    private void SetText(string text)
    {
        if (m_Text is not null)
        {
            m_Text.Text = text;
        }
    }

    private void SetFace(int face)
    {
        var faces = LevelMap.instance?.m_Sprite;
        // A face outside the list, or a map not yet present, leaves the old sprite in place.
        if (m_Image is not null && faces is not null && face >= 0 && face < faces.Count)
        {
            m_Image.Sprite = faces[face];
        }
    }
}
