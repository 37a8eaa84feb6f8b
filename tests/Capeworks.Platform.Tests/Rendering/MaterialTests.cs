/*
 * Checks when shape renderers share a material and when they get their own copy. Reading Material
 * or Materials makes copies and puts them in the renderer's places, while SharedMaterial,
 * SharedMaterials and GetSharedMaterial give what is in place without copying. The tests tell the
 * two apart by object identity, and by recolouring one side and reading the other. The last test
 * draws a frame through RenderWorld and reads from its screen list which colour and texture each
 * primitive took.
 */
using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Material_copies_on_first_access_so_tinting_one_renderer_leaves_the_others()
    {
        using var world = new RenderWorld();
        var shared = new Material("Suit") { Color = Color.Blue };
        var a = RenderWorld.Disc(Vector3.Zero, 1, Color.White, name: "A");
        var b = RenderWorld.Disc(Vector3.Zero, 1, Color.White, name: "B");
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The read of Material makes the copy, before the colour is set on it.
        a.Material.Color = Color.Red;
        Assert.Equal(Color.Red, a.Material.Color);
        Assert.Same(a.Material, a.Material);             // one copy, kept
        Assert.NotSame(shared, a.SharedMaterial);        // the copy is now what A draws with
        Assert.Equal(Color.Blue, shared.Color);
        // This read also gives B its copy, taken while the shared material is still blue. The
        // check after the change to green relies on it.
        Assert.Equal(Color.Blue, b.Material.Color);

        shared.Color = Color.Green;                       // B copied it above: no longer follows
        Assert.Equal(Color.Blue, b.Color);

        var c = RenderWorld.Disc(Vector3.Zero, 1, Color.White, name: "C");
        // C only gets the shared material assigned and never reads Material before the next
        // checks, so it still follows the change to yellow.
        c.SharedMaterial = shared;
        shared.Color = Color.Yellow;
        Assert.Equal(Color.Yellow, c.Color);              // reading the colour does not copy
        ((IHasColor)c).Color = Color.Gray;                // an animation track writing it does
        Assert.Equal(Color.Yellow, shared.Color);
        Assert.Equal(Color.Gray, c.SharedMaterial.Color);
    }

    [Fact]
    public void Material_places_are_copied_as_lists_and_materials_separately()
    {
        using var world = new RenderWorld();
        var body = new GameObject("Body").AddComponent<ShapeRenderer>();
        var defaults = Enumerable.Range(0, 6).Select(i => new Material("Place" + i) { Color = new Color(i / 10f, 0, 0) }).ToArray();
        body.SharedMaterials = defaults;
        var costume = new Material("Costume") { Color = Color.Green };

        var list = body.SharedMaterials;                  // a copy of the list: changing it changes nothing yet
        list[2] = costume;
        Assert.Same(defaults[2], body.GetSharedMaterial(2));
        body.SharedMaterials = list;
        Assert.Same(costume, body.GetSharedMaterial(2));
        Assert.Equal(6, body.MaterialCount);

        var own = body.Materials;                         // every place becomes this renderer's own copy
        // The array holds the very copies now in the renderer's places, so recolouring an element
        // takes effect without assigning the array back.
        own[2].Color = Color.Red;
        Assert.Equal(Color.Green, costume.Color);
        Assert.Equal(Color.Red, body.GetSharedMaterial(2).Color);
        // A renderer must keep at least one material place, so an empty list is refused.
        Assert.Throws<ArgumentException>(() => body.SharedMaterials = []);
    }

    [Fact]
    public void Sharing_another_renderers_materials_takes_them_place_by_place_as_assigning_its_list_would()
    {
        using var world = new RenderWorld();
        var body = new GameObject("Body").AddComponent<ShapeRenderer>();
        body.SharedMaterials = [new Material("Skin"), new Material("Chest")];
        // With 2 places the count stays as it was; with 3 the extra place has to go, leaving 2.
        foreach (var places in new[] { 2, 3 })   // as many places as the source, then more
        {
            var arms = new GameObject("Arms").AddComponent<ShapeRenderer>();
            arms.SharedMaterials = [.. Enumerable.Range(0, places).Select(i => new Material("Old" + i))];
            // Only the read matters: it leaves the arms with copies of their own before they share
            // again.
            _ = arms.Materials;                  // the arms' own copies, which the sharing replaces

            arms.ShareMaterialsOf(body);
            Assert.Equal(2, arms.MaterialCount);
            Assert.Same(body.GetSharedMaterial(1), arms.GetSharedMaterial(1));
            // If the arms still counted their places as already copied, this would tint the body's
            // "Skin" itself. As it does not, the body is unchanged for the next round of the loop.
            arms.Material.Color = Color.Red;      // shared again, so tinting the arms copies first
            Assert.NotEqual(Color.Red, body.GetSharedMaterial(0).Color);
        }
    }

    [Fact]
    public void A_copy_keeps_colour_and_textures_but_not_later_changes()
    {
        var albedo = new Texture2D(2, 2);
        var normals = new Texture2D(2, 2);
        var m = new Material("Chest") { Color = Color.Red, MainTexture = albedo };
        m.SetTexture(Material.NormalMapName, normals);
        var copy = new Material(m);
        Assert.Equal("Chest", copy.Name);
        Assert.Equal(Color.Red, copy.Color);
        Assert.Same(albedo, copy.GetTexture("_MainTex"));
        Assert.Same(normals, copy.GetTexture("_BumpMap"));
        // Clearing the slot on the source shows that the copy has its own table of textures,
        // though the textures in it are the same objects.
        m.SetTexture("_BumpMap", null);
        Assert.Same(normals, copy.GetTexture("_BumpMap"));
        // A name that was never set gives null rather than an exception.
        Assert.Null(copy.GetTexture("_DetailMask"));
    }

    [Fact]
    public void Each_primitive_takes_colour_and_texture_from_its_own_material_place()
    {
        using var world = new RenderWorld();
        RenderWorld.Camera(new Vector3(0, 0, -10));
        var body = new GameObject("Body").AddComponent<ShapeRenderer>();
        var emblem = new Texture2D(4, 4);
        body.SharedMaterials =
        [
            new Material("Skin") { Color = new Color(1, 0.8f, 0.6f) },
            new Material("Chest") { Color = Color.Blue, MainTexture = emblem },
        ];
        // No material index is given, so the head uses place 0.
        var head = body.AddCircle(new Vector2(0, 2), 0.5f);
        var chest = body.AddRoundedBox(Vector2.Zero, new Vector2(2, 3), 0.3f, materialIndex: 1);
        // The fill colour is multiplied with the material's: (1, 1, 1, 0.5) times blue gives the
        // (0, 0, 1, 0.5) expected below.
        chest.FillColor = new Color(1, 1, 1, 0.5f);
        chest.OutlineWidth = 0.05f;
        world.Frame();

        var triangles = world.Screen.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Triangles).ToArray();
        Assert.Equal(2, triangles.Length); // head fill and chest outline (both untextured, merged), then the textured chest fill
        Assert.Null(triangles[0].Texture);
        Assert.Same(emblem, triangles[^1].Texture);
        // The head was added first, so the first command starts with its fill, in the plain colour
        // of "Skin".
        Assert.Equal(new Color(1, 0.8f, 0.6f).ToColor32(), world.Screen.Vertices[triangles[0].VertexStart].Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f).ToColor32(), world.Screen.Vertices[triangles[^1].VertexStart].Color);
        _ = head;
    }
}
