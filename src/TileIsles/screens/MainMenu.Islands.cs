using TileIsles.Platform;

namespace TileIsles;

public partial class MainMenu
{
    /// <summary>Leaves for the map unless a fade already runs; the page is set after the fade has begun.</summary>
    public void ButtonPlayMenuClickCommond()
    {
        if (instance is not { } menu || menu.m_Istranlate)
        {
            return;
        }

        menu.m_Istranlate = true;
        var sound = SoundEngine.getInstance();
        sound.PlayOneShot(sound._soundclick);
        menu.TrasationNewScene();
        LevelMap.m_MapIndex = menu.m_Index - 1;
    }

    // Each island sets its page even when the shared command refused, so that of two quick taps
    // the later one decides which page opens.
    public void ButtonPlayMenuClick1() => OpenIsland(1);

    public void ButtonPlayMenuClick2() => OpenIsland(2);

    public void ButtonPlayMenuClick3() => OpenIsland(3);

    public void ButtonPlayMenuClick4() => OpenIsland(4);

    public void ButtonPlayMenuClick5() => OpenIsland(5);

    public void ButtonPlayMenuClick6() => OpenIsland(6);

    public void ButtonPlayMenuClick7() => OpenIsland(7);

    public void ButtonPlayMenuClick8() => OpenIsland(8);

    public void ButtonPlayMenuClick9() => OpenIsland(9);

    private void OpenIsland(int number)
    {
        ButtonPlayMenuClickCommond();
        LevelMap.m_MapIndex = number - 1;
    }
}
