using System.Text;
using Capeworks.Game.Fight;
using Capeworks.Game.GameState;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Tests.Scenes;

/// <summary>
/// The menu and the fight scenes keep what is the same on every load (painted pictures, fighter controllers) for
/// the next load: a scene loaded again must show and do exactly what it did the first time.
/// </summary>
[Collection("Engine")]
public sealed class SceneReloadTests
{
    [Fact]
    public void A_menu_and_a_fight_loaded_again_draw_the_same_frame_and_their_fighters_move_the_same()
    {
        var first = Play();
        var again = Play();

        Assert.Equal(first.Menu, again.Menu);
        Assert.Equal(first.Fight, again.Fight);
        Assert.Equal(first.Moves, again.Moves);
        Assert.Contains("WardrobeBackdrop", first.Menu, StringComparison.Ordinal);
        Assert.Contains("enemy:", first.Fight, StringComparison.Ordinal);
        Assert.Contains(FighterNames.Attack21, first.Moves, StringComparison.Ordinal);
    }

    // A run of its own, seeded alike, so the two differ only in what the first left kept for the second.
    private static (string Menu, string Fight, string Moves) Play()
    {
        using var game = new GameFixture().Boot(SceneNames.MainMenu);
        var render = RenderSystem.Install(game.Host.Engine);
        game.Host.AdvanceSeconds(1);
        var menu = Describe(render.BuildScreenList(game.Host.Engine));
        return (menu, Fight(game, render), Moves(game));
    }

    private static string Fight(GameFixture game, RenderSystem render)
    {
        SingletonManager.instance!.currentLevelNumber = 2;
        SingletonManager.instance.currentMissionNumber = 3;
        SceneLoader.LoadScene(SceneNames.LevelBuildIndex(2));
        game.RunUntilScene(SceneNames.Level(2));
        // Dressed (0.5 s) and the first enemy in place (3 s), not yet fighting.
        game.Host.AdvanceSeconds(3.5f);
        return Describe(render.BuildScreenList(game.Host.Engine));
    }

    // The player punches through a combo and dashes on the shared controller: the states it passes and its
    // bones' angles on the way.
    private static string Moves(GameFixture game)
    {
        var player = PlayerControlSideScroller.instance!;
        var animator = player.GetComponent<Animator>()!;
        var seen = new StringBuilder();
        foreach (var trigger in new[] { FighterNames.Attack11, FighterNames.Attack21, FighterNames.Attack31, FighterNames.DashBack })
        {
            animator.SetTrigger(trigger);
            for (var frame = 0; frame < 15; frame++)
            {
                game.Host.Step();
                seen.Append(animator.GetCurrentAnimatorStateInfo(0).IsName(trigger) ? trigger : "-").Append(' ');
            }
            foreach (var t in player.GetComponentsInChildren<Transform>()) seen.Append(t.LocalRotation.Z.ToString("R")).Append(',');
            seen.AppendLine();
        }
        return seen.ToString();
    }

    // Every command with its texture's name and pixels (a deferred picture is painted here), its kept mesh, and every vertex.
    private static string Describe(DrawList list)
    {
        var text = new StringBuilder();
        foreach (var c in list.Commands)
        {
            text.Append(c.Kind).Append(' ').Append(c.Text).Append(' ').Append(c.Position).Append(' ').Append(c.Size).Append(' ').Append(c.Color)
                .Append(' ').Append(c.VertexCount).Append(' ').Append(c.Clip);
            if (c.Texture is { } t) text.Append(' ').Append(t.Name).Append(' ').Append(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(t.Pixels)));
            if (c.Mesh is { } mesh)
            {
                text.Append(' ').Append(c.VertexStart).Append(' ').Append(list.Transforms[c.Transform]);
                foreach (var p in mesh.Vertices) text.Append(p);
                foreach (var i in mesh.Indices) text.Append(i).Append(',');
                foreach (var col in mesh.Colors) text.Append(col);
            }
            text.AppendLine();
        }
        foreach (var v in list.Vertices) text.Append(v.Position).Append(v.Uv).Append(v.Color).Append(';');
        return text.ToString();
    }
}
