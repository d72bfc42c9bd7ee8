/*
 * Feeds layout text to ALevelMap.InitLayout and checks both outcomes. A good layout is centred,
 * placed in record order, marked in the grid, dealt and set dropping; a bad one returns false,
 * logs a single line with the reason and leaves the board empty. The tile lists and the grid
 * outlive a single load, so several tests load twice to see what the second load does to the state
 * of the first.
 */
using TileIsles.Platform;
using TileIsles.Scenes;

namespace TileIsles.Tests.Board;

public class LoaderTests
{
    private const string Fixture = "Level/fixture";

    /// <summary>
    /// In these rows the shift is 17 minus half the sum of the smallest and largest column, rounded
    /// down. Columns 0 and 7 give 17 - 3 = 14, so they land on 14 and 21; columns 3 and 36 give -2
    /// and land on 1 and 34. The row count is half the distance between the two, rounded down: 7
    /// gives 3 and 33 gives 16.
    /// </summary>
    [Theory]
    [InlineData("4,0,0|6,0,0", new[] { 16, 18 }, 1)]
    [InlineData("0,0,0|7,0,0", new[] { 14, 21 }, 3)]
    [InlineData("4,0,0,6,0,0", new[] { 16, 18 }, 1)]
    [InlineData("4|0|0|6|0|0", new[] { 16, 18 }, 1)]
    [InlineData("4,0,0|6,0,0\n", new[] { 16, 18 }, 1)]
    [InlineData(" 4 ,\t0, 0 |\r\n6,0,+0\r\n", new[] { 16, 18 }, 1)]
    [InlineData("3,0,0|36,0,0", new[] { 1, 34 }, 16)]
    public void A_layout_is_centred_on_the_board_whatever_separators_and_white_space_it_uses(string text, int[] columns, int tilesInARow)
    {
        using var table = new BoardTable();

        Assert.True(ALevelMap.InitLayout(Fixture, text));

        Assert.Equal(columns, ALevelMap.m_arrayListAll.Select(t => t.m_x));
        Assert.All(ALevelMap.m_arrayListAll, t => Assert.Equal((0, 0), (t.m_y, t.m_z)));
        Assert.Equal(tilesInARow, ALevelMap.m_CountMaxTilesInARow);
        // The kept text has its record separators turned into commas, while its spaces and line
        // breaks stay.
        Assert.Equal(text.Replace('|', ','), ALevelMap.m_allLevels);
    }

    [Fact]
    public void Loading_places_every_tile_in_record_order_marks_the_grid_deals_and_starts_the_drop()
    {
        using var table = new BoardTable();
        // The sound setup must exist before the load, because the last check looks for the shuffle
        // sound on its music source.
        SoundEngineSetup.Create();
        table.Game.Frame();
        var records = new[] { (10, 4, 0), (12, 4, 0), (11, 5, 1), (14, 4, 0) };

        Assert.True(ALevelMap.InitLayout(Fixture, BoardTable.Layout(records)));

        var tiles = ALevelMap.m_arrayListAll;
        // Columns run from 10 to 14, so the shift is 17 - 12 = 5.
        Assert.Equal(records.Select(r => (r.Item1 + 5, r.Item2, r.Item3)), tiles.Select(t => (t.m_x, t.m_y, t.m_z)));
        Assert.Equal(16, BoardTable.MarkedCells());
        Assert.All(tiles, t => Assert.Equal(1, BoardTable.Grid[t.m_x, t.m_y, t.m_z]));
        // The resting place is read from m_OriPosition, since the load has already started the
        // tweens of the drop.
        Assert.All(tiles, t => Assert.Equal(ATile.WorldPosition(t.m_x, t.m_y, t.m_z), t.m_OriPosition));
        // Four tiles make two pairs only if every face has an even count. A split of three and one
        // would give a sum of 1.
        Assert.Equal(2, tiles.GroupBy(t => t.m_number).Sum(g => g.Count() / 2));
        Assert.Equal(tiles.Count, table.Game.Engine.ActiveTweens.Count);
        Assert.Contains(new AudioEvent(AudioEventKind.OneShot, SoundEngineSetup.MusicSource, "Audio/shuffle_tile"), table.Game.Sounds);
    }

    [Fact]
    public void A_new_load_empties_the_removed_pairs_and_the_grid_holds_only_the_new_layout()
    {
        using var table = new BoardTable();
        ALevelMap.InitLayout(Fixture, BoardTable.Layout((0, 0, 0), (2, 0, 0), (10, 10, 3), (12, 10, 3)));
        // ToList takes a copy first, because the loop removes tiles from the list it reads.
        foreach (var tile in ALevelMap.m_arrayListAll.Take(2).ToList())
        {
            ALevelMap.SetIntTableArray(tile, 0);
            ALevelMap.m_arrayListAll.Remove(tile);
            ALevelMap.m_arrayListPair.Add(tile);
        }

        Assert.True(ALevelMap.InitLayout(Fixture, BoardTable.Layout((4, 6, 0), (6, 6, 0))));

        Assert.Empty(ALevelMap.m_arrayListPair);
        Assert.Equal(2, ALevelMap.m_arrayListAll.Count);
        // Two new tiles mark eight cells. Cells left over from the two tiles still on the board
        // before this load would raise the count.
        Assert.Equal(8, BoardTable.MarkedCells());
        Assert.Equal(0, BoardTable.Grid[17, 10, 3]);
    }

    /// <summary>
    /// Fields and records are counted from 1, three fields to a record, so field 7 belongs to
    /// record 3. A line break does not separate fields, which is why "0\n6" is reported as one.
    /// Columns must lie in 0 to 100 before centring, and the whole position is checked again after
    /// it. An overlap needs just one common cell: (4, 0) and (5, 1) share cell (5, 1).
    /// </summary>
    [Theory]
    [InlineData("", "field 1 (record 1) \"\" is not an integer")]
    [InlineData(" \n", "field 1 (record 1) \" \\n\" is not an integer")]
    [InlineData("4,0,x|6,0,0", "field 3 (record 1) \"x\" is not an integer")]
    [InlineData("4,0,0\n6,0,0", "field 3 (record 1) \"0\\n6\" is not an integer")]
    [InlineData("4,0,0|6,0,0.5", "field 6 (record 2) \"0.5\" is not an integer")]
    [InlineData("4,0,0|6,0,0|", "field 7 (record 3) \"\" is not an integer")]
    [InlineData("4,,0,0|6,0,0", "field 2 (record 1) \"\" is not an integer")]
    [InlineData("4,0,0|6,0,99999999999", "field 6 (record 2) \"99999999999\" is not an integer")]
    [InlineData("4,0,0|6,0", "it has 5 fields, which is not a whole number of x, y, z records")]
    [InlineData("4,0,0|6,0,0|8,0,0", "it has 3 tiles, an odd number")]
    [InlineData("4,39,0|6,0,0", "record 1 (4, 39, 0) stands at (16, 39, 0) after centring, outside")]
    [InlineData("4,0,0|6,-1,0", "record 2 (6, -1, 0) stands at (18, -1, 0) after centring")]
    [InlineData("4,0,9|6,0,0", "record 1 (4, 0, 9) stands at (16, 0, 9) after centring")]
    [InlineData("4,0,0|6,0,-1", "record 2 (6, 0, -1) stands at (18, 0, -1) after centring")]
    [InlineData("0,0,0|36,0,0", "record 1 (0, 0, 0) stands at (-1, 0, 0) after centring")]
    [InlineData("101,0,0|103,0,0", "record 1 has column 101, outside 0 to 100")]
    [InlineData("-2,0,0|2,0,0", "record 1 has column -2, outside 0 to 100")]
    [InlineData("4,0,0|5,1,0", "record 2 (5, 1, 0) shares a cell of layer 0 with record 1")]
    [InlineData("8,2,1|6,0,0|8,2,1|2,0,0", "record 3 (8, 2, 1) shares a cell of layer 1 with record 1")]
    public void A_malformed_layout_is_refused_with_one_line_saying_where_and_what(string text, string reason)
    {
        using var table = new BoardTable();
        // A good layout is loaded first so that the refusal has tiles and marked cells to clear
        // away.
        ALevelMap.InitLayout(Fixture, BoardTable.Layout((0, 0, 0), (2, 0, 0)));
        var objectsBefore = TileObjects(table);
        var logBefore = table.Game.Log.Count;

        Assert.False(ALevelMap.InitLayout(Fixture, text));

        var lines = table.Game.Log.Skip(logBefore).ToList();
        var line = Assert.Single(lines);
        Assert.StartsWith($"Level layout '{Fixture}' refused: ", line);
        Assert.Contains(reason, line);
        Assert.Empty(ALevelMap.m_arrayListAll);
        Assert.Equal(0, BoardTable.MarkedCells());
        // The refused text must not have created any tile objects before its error was found.
        Assert.Equal(objectsBefore, TileObjects(table));
        // A few frames run on the emptied board to show that the game can go on after a refusal.
        table.Game.Frames(5);
    }

    // A damaged file can be one huge line, or binary: the log quotes a bounded, printable piece of it.
    [Theory]
    [InlineData(10_000_000, 'x', "\"" + "xxxxxxxxxx", "… (10000000 characters)\" is not an integer")]
    [InlineData(3, '\0', "\"\\x00\\x00\\x00\" is not an integer", "")]
    [InlineData(2, '\u001b', "\"\\x1B\\x1B\" is not an integer", "")]
    public void A_bad_field_is_quoted_short_and_printable(int length, char fill, string starts, string ends)
    {
        using var table = new BoardTable();
        var logBefore = table.Game.Log.Count;

        Assert.False(ALevelMap.InitLayout(Fixture, "4,0," + new string(fill, length) + "|6,0,0"));

        var line = Assert.Single(table.Game.Log.Skip(logBefore));
        // The ten-million-character field must be cut before it is quoted. The limit of 400 leaves
        // room for the layout name, the position and the reason.
        Assert.True(line.Length < 400, $"a log line of {line.Length} characters");
        Assert.Contains(starts, line);
        Assert.EndsWith(ends, line);
        // Control characters have to appear as printable escapes such as \x1B, so that the message
        // stays on one line.
        Assert.DoesNotContain(line, c => char.IsControl(c));
    }

    [Fact]
    public void A_missing_layout_is_refused_and_the_next_good_load_still_works()
    {
        using var table = new BoardTable();

        // No layout exists for this number. InitLevel must return false and name the resource it
        // looked for, not throw.
        Assert.False(ALevelMap.InitLevel(90210));

        Assert.Equal(1, table.CountLog("Level layout 'Level/new-90210' refused: the resource is missing or could not be read"));
        Assert.Empty(ALevelMap.m_arrayListAll);
        Assert.True(ALevelMap.InitLayout(Fixture, BoardTable.Layout((4, 0, 0), (6, 0, 0))));
        Assert.Equal(2, ALevelMap.m_arrayListAll.Count);
    }

    /// <summary>
    /// Counts through the engine's objects and not through m_arrayListAll, so a tile that exists
    /// but is missing from the list still shows up. Destroyed objects are left out.
    /// </summary>
    private static int TileObjects(BoardTable table) =>
        table.Game.Engine.Objects.Count(o => o.Exists && o.GetComponent<ATile>() is not null);
}
