/*
 * Pins the order of work within a frame by having components and engine systems write into one
 * Recorder and comparing the whole list. The scene "First" is set up so that a fixed step, a
 * delayed call, two routines, a destroy and a scene load all fall in frame 2. The test steps one
 * frame at a time and clears the recorder in between, so each list holds one frame. A change in
 * phase order shows up as a moved entry.
 */
using System.Collections;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Core;

public class FrameOrderTests
{
    /// <summary>Schedules a call and two routines when it wakes, so all of them fall due in frame 2.</summary>
    private sealed class FrameProbe : RecordingComponent
    {
        protected internal override void Awake()
        {
            base.Awake();
            // Frame 1 ends at about 0.017 s and frame 2 at 0.033 s, so a delay of 0.02 s falls due
            // in frame 2.
            Invoke(nameof(Scheduled), 0.02f);
            StartCoroutine(NextFrame());
            StartCoroutine(EndOfFrame());
        }

        private void Scheduled() => Rec("scheduled");

        private IEnumerator NextFrame()
        {
            // A routine runs up to its first yield as soon as it is started, here during boot. It
            // resumes in frame 1, meets the second yield, and gets to Rec in frame 2.
            yield return null;
            yield return null;
            Rec("routine");
        }

        private IEnumerator EndOfFrame()
        {
            yield return null;
            yield return null;
            // Reached in the routine phase of frame 2; the rest then runs after Render of that
            // same frame, not in the next one.
            yield return WaitForEndOfFrame.Instance;
            Rec("endOfFrame");
        }
    }

    [Fact]
    public void A_frame_runs_its_phases_in_order_then_destroys_then_loads_the_next_scene()
    {
        var rec = new Recorder();
        GameObject? victim = null;
        using var host = TestScenes.Boot(
            ("First", _ =>
            {
                var main = new GameObject("main").AddComponent<FrameProbe>();
                // Setting this after AddComponent is early enough, because Awake waits until the
                // scene's builder has returned.
                main.Recorder = rec;
                main.Label = "main";
                main.RecordFixedUpdate = true;
                victim = new GameObject("victim");
                var v = victim.AddComponent<RecordingComponent>();
                v.Recorder = rec;
                v.Label = "victim";
                v.RecordFixedUpdate = true;
                main.OnUpdate = c =>
                {
                    // Without this guard the destroy and the load would be asked for in frame 1
                    // already.
                    if (Time.FrameCount != 2) return;
                    // Both calls only file a request. The victim, whose turn comes after main,
                    // still gets its Update and LateUpdate, and the active scene is still "First"
                    // on the next line.
                    GameObject.Destroy(victim);
                    SceneLoader.LoadScene("Second");
                    rec.Add("still " + SceneLoader.GetActiveScene().Name);
                };
            }),
            ("Second", _ =>
            {
                var next = new GameObject("next").AddComponent<RecordingComponent>();
                next.Recorder = rec;
                next.Label = "next";
                next.RecordFixedUpdate = true;
            }));
        RecordingSystem.AddAll(host.Engine, rec);

        Assert.Equal(["main.Awake", "main.OnEnable", "victim.Awake", "victim.OnEnable"], rec.Events);
        rec.Clear();

        // Frame 1 (1/60 s): no fixed step is due yet; Start comes before the first Update.
        host.Step();
        Assert.Equal(
            ["system.Input", "main.Start", "victim.Start", "system.Pointer", "main.Update", "victim.Update",
             "system.Animation", "main.LateUpdate", "victim.LateUpdate", "system.Render"],
            rec.Events);
        rec.Clear();

        // Frame 2 (1/30 s in): one fixed step, everything due, then the destroy and the load.
        host.Step();
        // The victim goes first because it was destroyed by request; main goes only when its scene
        // is unloaded, and "next" wakes after that.
        Assert.Equal(
            ["system.Input",
             "main.FixedUpdate", "victim.FixedUpdate", "system.FixedStep",
             "system.Pointer",
             "main.Update", "still First", "victim.Update",
             "main.scheduled",
             "main.routine",
             "system.Animation",
             "main.LateUpdate", "victim.LateUpdate",
             "system.Render",
             "main.endOfFrame",
             "victim.OnDisable", "victim.OnDestroy",
             "main.OnDisable", "main.OnDestroy",
             "next.Awake", "next.OnEnable"],
            rec.Events);
        Assert.Equal("Second", SceneLoader.GetActiveScene().Name);
        rec.Clear();

        // The new scene's Start comes in the next frame, before its first fixed step and Update.
        host.Step();
        // The clock runs on across the load: "next" gets a fixed step in its first frame, while
        // the first frame after boot had none.
        Assert.Equal(
            ["system.Input", "next.Start", "next.FixedUpdate", "system.FixedStep", "system.Pointer", "next.Update",
             "system.Animation", "next.LateUpdate", "system.Render"],
            rec.Events);
    }
}
