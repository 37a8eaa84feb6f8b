using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Menus;

/// <summary>Fades its object's sprite out over <see cref="seconds"/> and then removes the object (a passing effect).</summary>
public sealed class FadeAndRemove : Component
{
    public float seconds = 2f;
    private float _age;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = sprite.Color.WithAlpha(Math.Clamp(1f - _age / MathF.Max(seconds, 0.01f), 0f, 1f));
        if (_age >= seconds) Destroy(GameObject);
    }
}
