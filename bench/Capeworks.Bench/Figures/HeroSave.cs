using System.Diagnostics;
using System.Numerics;
using Capeworks.Game.Art;
using Capeworks.Game.Heroes;
using Capeworks.Platform.Core;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.UI;

namespace Capeworks.Bench.Figures;

/// <summary>
/// The snapshot half of a hero save, which is what makes a save hitch: a dressed male model seen by
/// the menu camera, the snapshot component with its six slot pictures (every slot holding a saved
/// hero's picture), and the save's calls — the capture routine (captured, encoded and written at the
/// end of the second frame, then its own refresh) and, 0.1 s later, the save's refresh of the slot
/// pictures. Timed frame by frame on the game's thread.
/// </summary>
public static class HeroSave
{
    public readonly record struct Result(double WorstFrameMs, double ExtraMs, double PlainFrameMs);

    // The capture two frames on, the save's refresh 0.1 s (six frames) on; a few more for margin.
    private const int FramesAfter = 12;
    private const int RefreshFrame = 6;

    public static Result Measure(int rounds)
    {
        var folder = Directory.CreateTempSubdirectory("capeworks-figures-");
        try
        {
            ScreenShot shots = null!;
            var list = new SceneBuildList().Add("Save", _ => shots = Build());
            using var host = new HeadlessHost(list, new EngineOptions { DataFolder = folder.FullName, EchoLogToStandardError = false });
            EngineSystems.InstallAll(host.Engine);
            host.Engine.Boot("Save");
            host.StepFrames(10);
            // Every other slot already has a saved hero, as in a full headquarters.
            for (var slot = 1; slot < ScreenShot.SlotCount; slot++)
            {
                shots.Snapshot(slot);
                host.StepFrames(3);
            }
            var plain = PlainFrameMs(host);
            var worst = new List<double>();
            var extra = new List<double>();
            for (var round = 0; round < rounds; round++)
            {
                var times = new double[FramesAfter + 1];
                var watch = Stopwatch.StartNew();
                shots.Snapshot(0);
                times[0] = watch.Elapsed.TotalMilliseconds;
                for (var f = 1; f <= FramesAfter; f++)
                {
                    watch.Restart();
                    host.Step();
                    if (f == RefreshFrame) shots.ApplySavedTexturesToSprites();
                    times[f] = watch.Elapsed.TotalMilliseconds;
                }
                if (!host.Engine.Files.Exists(ScreenShot.SnapshotName(1))) throw new InvalidOperationException("the save wrote no snapshot");
                worst.Add(times.Max());
                extra.Add(times.Sum() - FramesAfter * plain);
                host.StepFrames(30);
            }
            return new Result(Median(worst), Median(extra), plain);
        }
        finally
        {
            try { folder.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static ScreenShot Build()
    {
        var rig = CharacterRig.BuildMale();
        HeroModelAssembly.Attach(rig);
        foreach (var group in rig.Groups) rig.Wear(group.GameObject.Name, group.GetChild(0).GameObject.Name);
        var camera = new GameObject("MenuCamera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1.2f;
        camera.Transform.Position = new Vector3(0, 1f, -10);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var shots = new GameObject("ScreenShot").AddComponent<ScreenShot>();
        var placeholder = Sprite.FromTexture(new Texture2D(2, 2));
        for (var k = 0; k < ScreenShot.SlotCount; k++)
        {
            var picture = new GameObject("HeroPicture" + k, new RectTransform());
            picture.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            picture.AddComponent<Image>().Sprite = placeholder;
            shots.heroSprites[k] = picture;
        }
        shots.HeroImageHolder = placeholder;
        shots.mainCamera = camera;
        return shots;
    }

    private static double PlainFrameMs(HeadlessHost host)
    {
        var watch = Stopwatch.StartNew();
        host.StepFrames(300);
        return watch.Elapsed.TotalMilliseconds / 300;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
