/*
 * Plays the two title films by working out the whole picture from the elapsed time on each update.
 * Pose picks the intro or the logo film, and both share the title timing and the easing curves.
 * Positions, scales and fades depend on the time alone, while the hero's pose changes happen once
 * and are not undone if time goes back.
 */
using System.Numerics;
using Capeworks.Game.Art;
using Capeworks.Game.Art.Moves;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Scenes.Fight;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

/// <summary>The films' timeline: where the camera, the hero and the titles are at each moment of scene time.</summary>
public sealed class IntroFilm : Component
{
    public bool logo;
    public GameObject? cameraObj;
    public CharacterRig? hero;
    public CanvasGroup? title;
    public CanvasGroup? tagline;
    public Image? dust;
    public Image? shade;

    private const float LandAt = 3.1f;
    private const float FallSeconds = 0.75f;
    /// <summary>
    /// Keeps the impact pose to a single application, on the first update at or after LandAt.
    /// </summary>
    private bool _landed;

    protected override void Start() => Pose(0);

    protected override void Update() => Pose(Time.Elapsed);

    private void Pose(float t)
    {
        if (logo) Logo(t);
        else Intro(t);
    }

    private void Intro(float t)
    {
        // From the sky above the rooftops down to the street, easing in and out.
        var down = Smooth(Math.Clamp((t - 0.3f) / 2.8f, 0, 1));
        var camera = FightStage.CameraPosition + new Vector3(0, 3.2f * (1 - down), 0);
        var since = t - LandAt;
        // The shake fades linearly to nothing over 0.45 s, so the camera settles without a jump.
        if (since is > 0 and < 0.45f) camera += new Vector3(MathF.Sin(since * 95) * 0.06f, MathF.Cos(since * 71) * 0.09f, 0) * (1 - since / 0.45f);
        if (cameraObj is not null) cameraObj.Transform.Position = camera;

        if (hero is not null)
        {
            var fall = Math.Clamp((t - (LandAt - FallSeconds)) / FallSeconds, 0, 1);
            // Squaring makes the drop speed up: halfway through, at 2.725 s, the hero has come
            // down only a quarter, to 5.625.
            var y = 7.5f * (1 - fall * fall);
            var squash = since is > 0 and < 0.3f ? 1 - 0.12f * MathF.Sin(MathF.PI * since / 0.3f) : 1;
            hero.Root.Transform.Position = new Vector3(0, y, 0);
            // Width grows by what height loses: 0.15 s after landing the scale is 1.12 by 0.88.
            hero.Root.Transform.LocalScale = new Vector3(2 - squash, squash, 1);
            if (since >= 0 && !_landed)
            {
                _landed = true;
                hero.ApplyPose(FightPoses.Impact);
            }
            // The expression doubles as the once-only flag, so a hero that already looked
            // Determined would never get the guard pose.
            if (since >= 0.55f && hero.Expression != FaceExpression.Determined)
            {
                hero.ApplyPose(FightPoses.Guard);
                hero.Expression = FaceExpression.Determined;
            }
        }

        // The landing's dust: a ring spreading along the street and fading.
        if (dust is not null)
        {
            var d = Math.Clamp(since / 0.9f, 0, 1);
            var a = since > 0 ? 0.55f * (1 - d) : 0;
            var width = 260 + 1400 * Smooth(d);
            UiKit.Place(dust.GameObject, new Vector2(0.5f, 0), new Vector2(width, width * 0.12f), new Vector2(0, 198));
            dust.CornerRadius = width * 0.06f;
            dust.Color = new Color(0.85f, 0.8f, 0.95f, a * 0.6f);
        }

        Titles(t, 4.2f);
        // The larger of the two fades wins; the closing one is full at 7.9 s, just before the
        // film's 8 s end.
        if (shade is not null) shade.Color = Color.Black.WithAlpha(Math.Max(1 - t / 0.6f, Math.Clamp((t - (IntroScene.IntroSeconds - 0.7f)) / 0.6f, 0, 1)));
    }

    private void Logo(float t)
    {
        if (cameraObj is not null) cameraObj.Transform.Position = FightStage.CameraPosition + new Vector3(0, 1.2f - 0.4f * t / IntroScene.LogoSeconds, 0);
        Titles(t, 0.25f);
        if (shade is not null)
        {
            // In from black and out to it; the city stays dim behind the title (its own panel).
            var fadeOut = Math.Clamp((t - (IntroScene.LogoSeconds - 0.5f)) / 0.45f, 0, 1);
            shade.Color = Color.Black.WithAlpha(Math.Max(Math.Max(0, 1 - t / 0.4f), fadeOut));
        }
    }

    /// <summary>The title drops in with a slight overshoot, the tagline follows.</summary>
    private void Titles(float t, float at)
    {
        var u = Math.Clamp((t - at) / 0.5f, 0, 1);
        if (title is not null)
        {
            title.Alpha = u;
            // Shrinks from 1.25, dips to about 0.975 near u = 0.58, then settles at exactly 1.
            var s = 1.25f - 0.25f * Overshoot(u);
            title.Transform.LocalScale = new Vector3(s, s, 1);
        }
        if (tagline is not null) tagline.Alpha = Smooth(Math.Clamp((t - at - 0.6f) / 0.5f, 0, 1));
    }

    /// <summary>
    /// Expects x within 0..1, which callers ensure by clamping.
    /// </summary>
    private static float Smooth(float x) => x * x * (3 - 2 * x);

    private static float Overshoot(float x)
    {
        const float c = 1.7f;
        var v = x - 1;
        return 1 + (c + 1) * v * v * v + c * v * v;
    }
}
