using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Base of the components that draw a scene object in the world. A renderer has one or more
/// material places. <see cref="SharedMaterial"/> and <see cref="SharedMaterials"/> are the
/// assigned materials as they are (changing one changes every renderer using it);
/// <see cref="Material"/> and <see cref="Materials"/> give this renderer its own copies on first
/// access, so <c>renderer.Material.Color = c</c> tints only this renderer.
/// World objects draw farthest first (by depth from the camera), then by <see cref="SortingOrder"/>.
/// </summary>
public abstract class Renderer : Component, IHasColor
{
    private Material[] _materials;
    private bool[] _owned;

    protected Renderer()
    {
        // An unassigned renderer draws white; its default material is its own, so tinting it touches nothing else.
        _materials = [new Material("Default")];
        _owned = [true];
    }

    /// <summary>Draw order among renderers at the same depth: higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Number of material places.</summary>
    public int MaterialCount => _materials.Length;

    /// <summary>This renderer's own copy of its first material (copied on first access).</summary>
    public Material Material
    {
        get => OwnedMaterial(0);
        set => SetMaterial(0, value);
    }

    public Material SharedMaterial
    {
        get => _materials[0];
        set => SetMaterial(0, value);
    }

    /// <summary>A new array of this renderer's own copies of every material place (each copied on first access).</summary>
    public Material[] Materials
    {
        get
        {
            var copy = new Material[_materials.Length];
            for (var i = 0; i < copy.Length; i++) copy[i] = OwnedMaterial(i);
            return copy;
        }
        set => SetAll(value);
    }

    /// <summary>A new array of the assigned materials; assigning (here or to <see cref="Materials"/>) takes a copy of the array, not of the materials.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])_materials.Clone();
        set => SetAll(value);
    }

    /// <summary>The first material's colour: reading does not copy the material, writing does (see <see cref="Material"/>).</summary>
    public virtual Color Color
    {
        get => _materials[0].Color;
        set => Material.Color = value;
    }

    internal int Sequence { get; private set; }

    /// <summary>
    /// Takes <paramref name="source"/>'s assigned materials, place by place, as assigning its
    /// <see cref="SharedMaterials"/> would; with as many places as it has, into this renderer's own array.
    /// </summary>
    public void ShareMaterialsOf(Renderer source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source._materials.Length != _materials.Length)
        {
            SetAll(source._materials);
            return;
        }
        for (var i = 0; i < _materials.Length; i++)
        {
            _materials[i] = source._materials[i];
            _owned[i] = false;
        }
    }

    /// <summary>The material of place <paramref name="index"/> as assigned; place 0's when there is no such place.</summary>
    public Material GetSharedMaterial(int index) => (uint)index < (uint)_materials.Length ? _materials[index] : _materials[0];

    /// <summary>Appends this renderer's triangles, seen through <paramref name="view"/>, to <paramref name="list"/>.</summary>
    internal abstract void Draw(DrawList list, in ViewProjection view);

    /// <summary>The point whose depth orders this renderer among the others.</summary>
    internal Vector3 SortPoint => Transform.Position;

    protected internal override void OnEnable()
    {
        var registry = RenderRegistry.For(GameObject.Engine);
        Sequence = registry.NextSequence();
        RenderRegistry.Join(registry.Renderers, this);
    }

    protected internal override void OnDisable() => RenderRegistry.For(GameObject.Engine).Renderers.Remove(this);

    private Material OwnedMaterial(int index)
    {
        if (!_owned[index])
        {
            _materials[index] = new Material(_materials[index]);
            _owned[index] = true;
        }
        return _materials[index];
    }

    // Whatever is assigned may be shared with other renderers, so the next Material access copies it.
    private void SetMaterial(int index, Material value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _materials[index] = value;
        _owned[index] = false;
    }

    private void SetAll(Material[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length == 0) throw new ArgumentException("a renderer needs at least one material place", nameof(value));
        foreach (var m in value) ArgumentNullException.ThrowIfNull(m, nameof(value));
        _materials = (Material[])value.Clone();
        _owned = new bool[value.Length];
    }
}
