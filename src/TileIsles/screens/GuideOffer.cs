using TileIsles.Platform;

namespace TileIsles;

/// <summary>The help card's offer of the guided first level: level 1 opens at once, guided again.</summary>
public sealed class GuideOffer : Component
{
    public void ButtonGuideAgainClick()
    {
        if (MainMenu.instance is not { Exists: true } menu || menu.m_Istranlate)
        {
            return;
        }

        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(sound._soundclick);
        FirstLevelGuide.OfferAgain();
        menu.m_Istranlate = true;
        ALevelMap.m_CurrentLevel = FirstLevelGuide.GuidedLevel;
        LevelMap.m_MapIndex = 0;
        SceneFade.Out(menu.m_imagePanelTransation, () => Stage.Load(SceneNames.GamePlay));
    }
}
