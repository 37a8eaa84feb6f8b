namespace Capeworks.Platform.Effects;

/// <summary>The built-in pictures of particles without a texture of their own (see <see cref="ParticleTextures"/>).</summary>
public enum ParticleLook
{
    /// <summary>A soft round glow, bright in the middle and fading to nothing at the edge.</summary>
    Glow,

    /// <summary>A round dot with a crisp, anti-aliased edge.</summary>
    Disc,

    /// <summary>A soft puff with a ragged edge, for smoke and dust.</summary>
    Puff,

    /// <summary>A thin ring, for shock waves.</summary>
    Ring,

    /// <summary>A four-pointed twinkle.</summary>
    Star,

    /// <summary>A plain solid square (no texture at all).</summary>
    Square,
}
