/*
 * Turns the scores of the local game-services profile into a tree of UI objects, and replaces the
 * whole tree instead of updating it. Enabling the component or pressing a tab runs ShowBoard,
 * which settles the board index, discards the old tree and has Build fill a new root. Build is
 * static and is told which component and method its tabs call, so it depends on no instance; here
 * the tabs lead back to ShowBoard. Scores reported while a table is showing appear at the next
 * ShowBoard.
 */
using System.Globalization;
using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Services;

/// <summary>
/// The leaderboards as tables: one tab per leaderboard, then rank, name, score and date of the
/// local profile's board, best first, and the player's own best under them. The services overlay
/// shows them, and so does the main menu's leaderboard panel, kept fresh each time it shows.
/// </summary>
public sealed class LeaderboardTables : Component
{
    private const float ScoreRowHeight = 72f;

    /// <summary>The size of the panel the tables fill (set by the scene).</summary>
    public Vector2 size;

    /// <summary>
    /// Kept while the component is disabled, so enabling it again rebuilds the tab last shown.
    /// </summary>
    private int _board;
    /// <summary>
    /// Root of the current tree; tabs, header and rows all hang under it, so destroying it clears
    /// them together.
    /// </summary>
    private GameObject? _built;

    public int CurrentBoard => _board;

    protected override void OnEnable() => ShowBoard(_board);

    /// <summary>
    /// Also called by name from the tab buttons with the tab's index, so it must stay callable with
    /// a single int. An index out of range goes to the nearest board: with 3 boards, 7 becomes 2.
    /// The content must hold at least one leaderboard, or the clamp throws.
    /// </summary>
    public void ShowBoard(int index)
    {
        // With another client in use, local is null: the shipped boards still give the tabs and
        // titles, but the tables are empty and the text reads as not signed in.
        var local = GameServicesSignIn.Client as LocalGameServices;
        var content = local?.Content ?? GameServicesContent.Shipped;
        _board = Math.Clamp(index, 0, content.Leaderboards.Count - 1);
        if (_built.IsAlive())
        {
            // Hidden at once, so nothing finds or draws the old tables during the frame they wait to go.
            _built!.SetActive(false);
            Destroy(_built);
        }
        _built = ServicesUi.Rect(Transform, "Tables");
        ServicesUi.Place(_built, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        var who = local?.Profile is { } profile ? "Signed in as " + profile.Name : "Not signed in: nothing is recorded";
        Build(_built.Transform, size, 0, local, content, who, _board, this, nameof(ShowBoard));
    }

    /// <summary>A scrolling list box under <paramref name="top"/>, with room for <paramref name="rows"/> rows.</summary>
    public static (RectTransform Content, float Width) List(Transform panel, Vector2 size, float top, float rows, float rowHeight)
    {
        var view = ServicesUi.Box(panel, "List", ServicesUi.Ink.WithAlpha(0.45f), new Vector2(0.5f, 1), new Vector2(size.X - 60, size.Y - top - 36), new Vector2(0, -top), 24);
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.ScrollSensitivity = 90;
        var width = size.X - 60;
        var content = ServicesUi.RectOf(ServicesUi.Rect(view.Transform, "Content"));
        // The 16 extra leave a margin of 8 above the first row and 16 below the last, since a row
        // is drawn 8 shorter than its pitch. Three rows of 72 give 232.
        content.Place(new Vector2(0.5f, 1), new Vector2(width, rows * rowHeight + 16), Vector2.Zero);
        scroll.Content = content;
        return (content, width);
    }

    /// <summary>
    /// The tables into <paramref name="p"/> (a panel of <paramref name="size"/>, built from
    /// <paramref name="top"/> down): a tab per leaderboard, whose presses call
    /// <paramref name="method"/>(index) on <paramref name="target"/>, then rank, name, score and date.
    /// </summary>
    public static void Build(Transform p, Vector2 size, float top, LocalGameServices? local, GameServicesContent content, string who,
        int boardIndex, Component target, string method)
    {
        var boards = content.Leaderboards;
        // Tabs share the width left by margins of 36 and gaps of 24. A panel 1200 wide with 3
        // boards gives (1200 - 72 - 48) / 3 = 360, with tabs at 36, 420 and 804, the last ending
        // at 1164.
        var pillWidth = (size.X - 72 - 24 * (boards.Count - 1)) / boards.Count;
        for (var i = 0; i < boards.Count; i++)
        {
            var active = i == boardIndex;
            var b = ServicesUi.Button(p, "Board" + i, boards[i].Title.ToUpperInvariant(), new Vector2(0, 1), new Vector2(pillWidth, 76),
                new Vector2(36 + i * (pillWidth + 24), -top), active ? ServicesUi.Sky : ServicesUi.Ink.WithAlpha(0.85f), active ? ServicesUi.Ink : ServicesUi.Cream, 32);
            b.GetComponent<Image>()!.OutlineColor = active ? ServicesUi.Ink : ServicesUi.Sky.WithAlpha(0.6f);
            b.OnClick.AddBinding(target, method, i);
        }
        // The index is not clamped here, so a caller must pass one within the content's
        // leaderboards.
        var board = boards[boardIndex];
        var rows = local?.Profile?.Scores(board.Id) ?? [];
        ServicesUi.Label(p, "Who", who, 30, ServicesUi.Muted, new Vector2(0, 1), new Vector2(size.X - 88, 50), new Vector2(44, -top - 90), TextAlignment.MiddleLeft);
        var headerTop = top + 150;
        var columns = TableColumns(size.X - 60);
        var header = ServicesUi.Rect(p, "Header").Transform;
        ServicesUi.Place(header.GameObject, new Vector2(0.5f, 1), new Vector2(size.X - 60, 56), new Vector2(0, -headerTop));
        foreach (var (name, text, x, w, align) in new[]
                 {
                     ("Rank", "RANK", columns.Rank, columns.RankWidth, TextAlignment.MiddleLeft),
                     ("Name", "NAME", columns.Name, columns.NameWidth, TextAlignment.MiddleLeft),
                     ("Score", board.Unit.ToUpperInvariant(), columns.Score, columns.ScoreWidth, TextAlignment.MiddleRight),
                     ("Date", "DATE", columns.Date, columns.DateWidth, TextAlignment.MiddleRight),
                 })
            ServicesUi.Label(header, name, text, 28, ServicesUi.Gold, new Vector2(0, 0.5f), new Vector2(w, 56), new Vector2(x, 0), align);
        var me = local?.Profile?.Name;
        // Matches the profile's current name, so scores entered before a rename no longer count as
        // the player's own. The result is -1 when there is no match, as when signed out, where the
        // rows are empty.
        var myRank = rows.ToList().FindIndex(r => r.Name == me);
        var best = ServicesUi.Box(p, "YourBest", ServicesUi.Ink.WithAlpha(0.8f), new Vector2(0.5f, 0), new Vector2(size.X - 60, 110), new Vector2(0, 30), 30);
        best.OutlineWidth = 4;
        best.OutlineColor = ServicesUi.Sky;
        best.RaycastTarget = false;
        ServicesUi.Label(best.Transform, "Text", myRank < 0
                ? "You have no score on this board yet."
                : $"Your best: {rows[myRank].Score.ToString("N0", CultureInfo.InvariantCulture)} {board.Unit}, rank {myRank + 1} of {rows.Count}",
            38, ServicesUi.Cream, new Vector2(0.5f, 0.5f), new Vector2(size.X - 100, 100));
        // Taking 140 off the height keeps the list clear of the box below, which is 110 tall and
        // raised by 30. The 64 is the header's 56 plus a gap of 8.
        var (list, width) = List(p, size with { Y = size.Y - 140 }, headerTop + 64, Math.Max(rows.Count, 1), ScoreRowHeight);
        if (rows.Count == 0)
        {
            ServicesUi.Label(list, "Empty", "No scores yet. Win a mission to enter the table.", 34, ServicesUi.Muted,
                new Vector2(0.5f, 1), new Vector2(width - 40, 120), new Vector2(0, -40));
            return;
        }
        for (var i = 0; i < rows.Count; i++)
        {
            // Rows arrive sorted from the profile, so the position is the rank; equal scores still
            // get different ranks.
            var r = rows[i];
            var mine = r.Name == me;
            var row = ServicesUi.Box(list, "Row" + (i + 1), mine ? Color.FromHex(0x3A2D72) : (i % 2 == 0 ? ServicesUi.Ink.WithAlpha(0.35f) : ServicesUi.Ink.WithAlpha(0.15f)),
                new Vector2(0.5f, 1), new Vector2(width - 16, ScoreRowHeight - 8), new Vector2(0, -8 - i * ScoreRowHeight), 16);
            row.RaycastTarget = false;
            row.OutlineWidth = mine ? 3 : 0;
            row.OutlineColor = ServicesUi.Gold;
            var medal = i switch { 0 => ServicesUi.Gold, 1 => Color.FromHex(0xD9E4F5), 2 => Color.FromHex(0xE3965A), _ => ServicesUi.Cream };
            // A row is 16 narrower than the header and centred, so its left edge lies 8 further
            // in; taking 8 off each column's x lines the cells up with their headings.
            ServicesUi.Label(row.Transform, "Rank", "#" + (i + 1).ToString(CultureInfo.InvariantCulture), 34, medal, new Vector2(0, 0.5f), new Vector2(columns.RankWidth, 60), new Vector2(columns.Rank - 8, 0), TextAlignment.MiddleLeft);
            ServicesUi.Label(row.Transform, "Name", r.Name, 34, ServicesUi.Cream, new Vector2(0, 0.5f), new Vector2(columns.NameWidth, 60), new Vector2(columns.Name - 8, 0), TextAlignment.MiddleLeft).Wrap = false;
            ServicesUi.Label(row.Transform, "Score", r.Score.ToString("N0", CultureInfo.InvariantCulture), 34, ServicesUi.Gold, new Vector2(0, 0.5f), new Vector2(columns.ScoreWidth, 60), new Vector2(columns.Score - 8, 0), TextAlignment.MiddleRight);
            ServicesUi.Label(row.Transform, "Date", r.Date.ToString("d MMM yyyy", CultureInfo.InvariantCulture), 28, ServicesUi.Muted, new Vector2(0, 0.5f), new Vector2(columns.DateWidth, 60), new Vector2(columns.Date - 8, 0), TextAlignment.MiddleRight);
        }
    }

    private readonly record struct Columns(float Rank, float RankWidth, float Name, float NameWidth, float Score, float ScoreWidth, float Date, float DateWidth);

    /// <summary>
    /// Fixed widths for rank, score and date, with the name taking the rest, so a width of 626 or
    /// less leaves it no room. For 1140 the name gets 514: rank starts at 28, name at 138, score at
    /// 652 and date at 882, 30 after the score ends.
    /// </summary>
    private static Columns TableColumns(float width)
    {
        const float rank = 110, score = 200, date = 230, pad = 28;
        var name = width - rank - score - date - pad * 2 - 30;
        return new Columns(pad, rank, pad + rank, name, pad + rank + name, score, width - pad - date, date);
    }
}
