/*
 * Turns a figure's BodyProportions into outlines, one fresh array of control points per call, with
 * no shared state. BodyRecipes hands each array to Blob on the matching bone, and the curve is
 * smoothed there, so these points are not the final edge. Points must follow the rim in order, or
 * the shape crosses itself. Parts meet by running past their joints and by sharing radii and
 * half-widths, so a changed factor has to be checked against the neighbouring part as well.
 */
using System.Numerics;
using Capeworks.Game.Art.Rig;

namespace Capeworks.Game.Art.Body;

/// <summary>
/// The outlines of the bare body, as control points of smooth closed curves in each bone's space,
/// drawn for the figure's left side (+x outward; pairs mirror them). Gear that hugs the body
/// (sleeves, tights, boots) is cut from these, so it fits either figure.
/// </summary>
public static class BodyShapes
{
    /// <summary>
    /// The joint is at the origin and the knee near −l. The top rises about half a radius above the
    /// joint to overlap the pelvis, and the lower end is sized from KneeRadius, as the shin's top
    /// is, so the two widths agree at the knee.
    /// </summary>
    public static Vector2[] Thigh(BodyProportions p, bool woman)
    {
        float r = p.ThighRadius, k = p.KneeRadius, l = p.ThighLength;
        var outer = woman ? 1.12f : 1.08f;
        return
        [
            new(-r * 0.9f, r * 0.5f), new(r * 0.95f, r * 0.6f), new(r * outer, -l * 0.22f), new(r * 0.85f, -l * 0.62f),
            new(k * 0.95f, -l * 0.97f), new(-k * 0.9f, -l * 0.98f), new(-r * 0.78f, -l * 0.6f), new(-r * 0.95f, -l * 0.2f),
        ];
    }

    /// <summary>
    /// Starts 0.3 knee radii above its own joint to overlap the thigh. The knee circle in
    /// BodyRecipes, 1.02 knee radii wide, is laid over this seam.
    /// </summary>
    public static Vector2[] Shin(BodyProportions p, bool woman)
    {
        float k = p.KneeRadius, a = p.AnkleRadius, l = p.ShinLength;
        // Pushes out only the outer calf point, a quarter of the way down; the inner side stays at
        // 0.98 knee radii for both figures.
        var calf = woman ? 1.1f : 1.2f;
        return
        [
            new(k * 0.95f, k * 0.3f), new(k * calf, -l * 0.25f), new(a * 1.15f, -l * 0.72f), new(a, -l * 0.98f),
            new(-a, -l * 0.98f), new(-a * 1.1f, -l * 0.7f), new(-k * 0.98f, -l * 0.22f), new(-k * 0.9f, k * 0.3f),
        ];
    }

    /// <summary>
    /// The toes turn outward: with an ankle radius of 0.04 and a foot length of 0.2, the outer edge
    /// reaches 0.042 + 0.044 = 0.086, the inner one only −0.048.
    /// </summary>
    public static Vector2[] Foot(BodyProportions p)
    {
        float a = p.AnkleRadius, f = p.FootLength;
        return
        [
            new(-a * 0.9f, a * 0.4f), new(a * 0.9f, a * 0.4f), new(a * 1.25f, -f * 0.3f), new(a * 1.05f + f * 0.22f, -f * 0.47f),
            new(a * 0.3f, -f * 0.52f), new(-a * 1.15f, -f * 0.5f), new(-a * 1.2f, -f * 0.22f),
        ];
    }

    /// <summary>
    /// Spans both sides of the body and is not mirrored by a pair, so each +x point has a −x twin
    /// that must be edited with it. The top edge uses WaistHalf, which the abdomen and torso hem
    /// also use, so the waist changes in all three together.
    /// </summary>
    public static Vector2[] Pelvis(BodyProportions p, bool woman)
    {
        float w = p.WaistHalf, h = p.HipHalf;
        // Depth of the crotch line; the two middle points go 0.02 lower, to −0.13 for the woman
        // and −0.135 for the man.
        var drop = woman ? 0.11f : 0.115f;
        return
        [
            new(-w, 0.11f), new(w, 0.11f), new(h * 0.98f, 0.0f), new(h, -0.05f), new(h * 0.55f, -drop),
            new(0.02f, -drop - 0.02f), new(-0.02f, -drop - 0.02f), new(-h * 0.55f, -drop), new(-h, -0.05f), new(-h * 0.98f, 0.0f),
        ];
    }

    /// <summary>
    /// Unlike the pelvis and torso, these points start at the bottom and run up the +x side, so the
    /// winding is the opposite one. Code that depends on winding can't assume one direction for all
    /// outlines.
    /// </summary>
    public static Vector2[] Abdomen(BodyProportions p)
    {
        float w = p.WaistHalf, c = p.ChestHalf;
        // Up to the chest's joint and a little past it, so the waist stays filled when the chest bends.
        var top = p.ChestLength + 0.015f;
        return [new(-w * 1.02f, -0.09f), new(w * 1.02f, -0.09f), new(w * 1.03f, 0.04f), new(c * 0.74f, top - 0.03f), new(0, top), new(-c * 0.74f, top - 0.03f), new(-w * 1.03f, 0.04f)];
    }

    /// <summary>
    /// Heights here are mostly fixed offsets from the chest joint or ShoulderY, while widths scale
    /// with the proportions. The hem hangs 0.2 or more below the joint, over the abdomen, which
    /// keeps the waist covered when the chest turns.
    /// </summary>
    public static Vector2[] Torso(BodyProportions p, bool woman)
    {
        float s = p.ShoulderHalf, c = p.ChestHalf, w = p.WaistHalf, n = p.NeckHalf;
        // The neckline adds a further 0.02 or 0.03, ending 0.055 above ShoulderY for the woman and
        // 0.065 for the man, so the neck's base is overlapped.
        var top = p.ShoulderY + 0.035f;
        if (woman)
        {
            return
            [
                new(-n * 1.3f, top + 0.02f), new(n * 1.3f, top + 0.02f), new(s * 0.8f, top - 0.005f), new(s * 0.97f, p.ShoulderY - 0.03f),
                new(c * 1.02f, 0.02f), new(c * 0.95f, -0.06f), new(w * 1.05f, -0.2f), new(-w * 1.05f, -0.2f), new(-c * 0.95f, -0.06f),
                new(-c * 1.02f, 0.02f), new(-s * 0.97f, p.ShoulderY - 0.03f), new(-s * 0.8f, top - 0.005f),
            ];
        }
        return
        [
            new(-n * 1.5f, top + 0.03f), new(n * 1.5f, top + 0.03f), new(s * 0.78f, top), new(s * 0.98f, p.ShoulderY - 0.02f),
            new(c * 1.04f, 0.02f), new(c * 0.9f, -0.09f), new(w * 1.12f, -0.21f), new(-w * 1.12f, -0.21f), new(-c * 0.9f, -0.09f),
            new(-c * 1.04f, 0.02f), new(-s * 0.98f, p.ShoulderY - 0.02f), new(-s * 0.78f, top),
        ];
    }

    /// <summary>
    /// Runs 0.03 past HeadOffset so its upper end lies under the head, which BodyRecipes draws
    /// later.
    /// </summary>
    public static Vector2[] Neck(BodyProportions p)
    {
        var n = p.NeckHalf;
        return [new(-n, -0.05f), new(n, -0.05f), new(n * 1.12f, 0.04f), new(n * 0.95f, p.HeadOffset + 0.03f), new(-n * 0.95f, p.HeadOffset + 0.03f), new(-n * 1.12f, 0.04f)];
    }

    public static Vector2[] Head(BodyProportions p, bool woman)
    {
        float w = p.HeadHalfWidth, h = p.HeadHeight;
        // The chin hangs below the head bone's origin, so face heights measured in h count from
        // the bone, not from the chin. The lowest point is −0.115h for the woman and −0.11h for
        // the man.
        var bottom = -h * 0.1f;
        if (woman)
        {
            return
            [
                new(0, h * 0.93f), new(w * 0.78f, h * 0.85f), new(w, h * 0.58f), new(w * 0.96f, h * 0.32f),
                new(w * 0.72f, h * 0.08f), new(w * 0.35f, bottom + h * 0.01f), new(0, bottom - h * 0.015f),
                new(-w * 0.35f, bottom + h * 0.01f), new(-w * 0.72f, h * 0.08f), new(-w * 0.96f, h * 0.32f), new(-w, h * 0.58f), new(-w * 0.78f, h * 0.85f),
            ];
        }
        return
        [
            new(0, h * 0.94f), new(w * 0.8f, h * 0.86f), new(w * 1.02f, h * 0.58f), new(w, h * 0.3f),
            new(w * 0.86f, h * 0.08f), new(w * 0.5f, bottom + h * 0.005f), new(0, bottom - h * 0.01f),
            new(-w * 0.5f, bottom + h * 0.005f), new(-w * 0.86f, h * 0.08f), new(-w, h * 0.3f), new(-w * 1.02f, h * 0.58f), new(-w * 0.8f, h * 0.86f),
        ];
    }

    /// <summary>
    /// Passes the elbow by 0.4 elbow radii, so the forearm and the elbow circle drawn after it
    /// overlap the end instead of leaving a gap at a bend.
    /// </summary>
    public static Vector2[] UpperArm(BodyProportions p, bool woman)
    {
        float r = p.UpperArmRadius, e = p.ElbowRadius, l = p.UpperArmLength;
        // Applies to the inner side (−x), whereas delt widens the outer shoulder point.
        var bicep = woman ? 1.0f : 1.14f;
        var delt = woman ? 1.15f : 1.22f;
        return
        [
            new(-r * 0.9f, r * 0.55f), new(r * 0.45f, r * 0.85f), new(r * delt, r * 0.15f), new(r * 1.2f, -l * 0.3f),
            new(e * 1.05f, -l * 0.9f), new(e * 0.6f, -l - e * 0.4f), new(-e * 0.7f, -l - e * 0.4f), new(-e * 1.02f, -l * 0.85f), new(-r * bicep, -l * 0.45f), new(-r, -l * 0.08f),
        ];
    }

    /// <summary>
    /// Stops exactly at the wrist, −l, with no overlap of its own; the wrist circle in
    /// BodyRecipes.Arms rounds off that end.
    /// </summary>
    public static Vector2[] Forearm(BodyProportions p, bool woman)
    {
        float e = p.ElbowRadius, w = p.WristRadius, l = p.ForearmLength;
        var bulk = woman ? 1.08f : 1.28f;
        return
        [
            new(-e * 0.95f, e * 0.4f), new(e * 0.9f, e * 0.55f), new(e * bulk, -l * 0.22f), new(w * 1.05f, -l * 0.88f),
            new(w * 0.9f, -l), new(-w * 0.9f, -l), new(-w * 1.05f, -l * 0.85f), new(-e * 1.05f, -l * 0.3f),
        ];
    }

    /// <summary>An open hand, palm and fingers together, fingertips towards the hand bone's −y.</summary>
    public static Vector2[] OpenHand(BodyProportions p)
    {
        // Everything scales with HandRadius: the fingertips reach 2.35 radii, against 1.72 for the
        // fist.
        var r = p.HandRadius;
        return
        [
            new(-r * 0.7f, r * 0.2f), new(r * 0.72f, r * 0.2f), new(r * 0.9f, -r * 0.6f), new(r * 0.82f, -r * 1.5f), new(r * 0.62f, -r * 2.15f),
            new(r * 0.1f, -r * 2.35f), new(-r * 0.42f, -r * 2.12f), new(-r * 0.66f, -r * 1.4f), new(-r * 0.82f, -r * 0.6f),
        ];
    }

    /// <summary>The open hand's thumb, on the side towards the body (−x for the figure's left hand).</summary>
    public static Vector2[] Thumb(BodyProportions p)
    {
        // The first and last points lie inside the palm's edge (−0.55r and −0.5r, where the palm
        // is about −0.75r wide), so the thumb joins the hand without a notch.
        var r = p.HandRadius;
        return [new(-r * 0.55f, -r * 0.1f), new(-r * 0.95f, -r * 0.55f), new(-r * 1.15f, -r * 1.15f), new(-r * 0.9f, -r * 1.3f), new(-r * 0.5f, -r * 0.95f)];
    }

    /// <summary>A closed fist seen from the front, knuckles towards the hand bone's −y.</summary>
    public static Vector2[] Fist(BodyProportions p)
    {
        // The knuckle creases in BodyRecipes.Hand run from −1.05r to −1.45r and rely on this
        // outline reaching about −1.7r there; a shorter fist would leave them hanging past its
        // edge.
        var r = p.HandRadius;
        return
        [
            new(-r * 0.75f, r * 0.15f), new(r * 0.7f, r * 0.15f), new(r * 1.05f, -r * 0.5f), new(r * 0.98f, -r * 1.35f),
            new(r * 0.55f, -r * 1.7f), new(-r * 0.6f, -r * 1.72f), new(-r * 1.05f, -r * 1.25f), new(-r * 1.08f, -r * 0.45f),
        ];
    }

}
