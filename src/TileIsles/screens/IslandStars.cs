using TileIsles.Platform;
using TileIsles.Platform.Text;

namespace TileIsles;

/// <summary>
/// Under each unlocked island of the main menu, the stars earned on its page out of 300. Starts after
/// the menu, which has just loaded the progress record; locked islands show nothing.
/// </summary>
public sealed class IslandStars : Component
{
    /// <summary>Element i: the plate of island i, and the text on it.</summary>
    public List<SceneObject> m_Plates = [];
    public List<UiText> m_Texts = [];

    protected override void Start()
    {
        var openPages = (ScoreControl.m_UnblockLevel.Get() - 1) / LevelMap.LevelsPerPage;
        for (var page = 0; page < m_Plates.Count && page < m_Texts.Count; page++)
        {
            var open = page <= openPages;
            m_Plates[page].SetActive(open);
            if (open)
            {
                var shown = page;
                m_Texts[page].Show(() => Total(shown), "stars.total");
            }
        }
    }

    /// <summary>"57/300": the island's stars out of all it holds.</summary>
    public static string Total(int page) => Texts.Get("stars.total", ("stars", PlayStats.StarsOnPage(page)), ("all", PlayStats.StarsPerPage));
}
