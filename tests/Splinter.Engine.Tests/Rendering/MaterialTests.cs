/*
 * Pins down how renderers share materials and how a material stores its properties. A renderer
 * hands out the shared material through SharedMaterial, while reading Material swaps in a private
 * copy, so the tests are careful about which of the two they read. The remaining tests set
 * properties by name and read them back through the typed members, through the getters and from
 * copies.
 */
using Splinter.Engine;

namespace Splinter.Engine.Tests.Rendering;

public class MaterialTests
{
    private static MeshRenderer Renderer(Scene scene, Material material)
    {
        var o = new SceneObject(scene, "piece");
        o.AddComponent<MeshFilter>();
        return o.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
    }

    [Fact]
    public void A_shared_material_changes_every_renderer_that_holds_it()
    {
        var scene = new Scene();
        var crateLook = new Material(Shader.Lit);
        var a = Renderer(scene, crateLook);
        var b = Renderer(scene, crateLook);

        crateLook.SetColor("_Color", Color.Red);
        // Read through SharedMaterial, because reading Material would give the renderer its own
        // copy and end the sharing under test.
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
    }

    [Fact]
    public void Asking_for_the_material_gives_the_renderer_a_copy_of_its_own_once()
    {
        var scene = new Scene();
        var texture = new Texture2D(2, 2);
        var shared = new Material(Shader.Lit) { Color = Color.Green, MainTexture = texture };
        var own = Renderer(scene, shared);
        var other = Renderer(scene, shared);

        var copy = own.Material;
        Assert.NotSame(shared, copy);
        // The first read also put the copy in SharedMaterial, so a second read finds it there and
        // makes no other.
        Assert.Same(copy, own.Material);
        Assert.Same(copy, own.SharedMaterial);
        Assert.Equal(Color.Green, copy.Color);
        // Only the material is duplicated: the texture is the same object in both.
        Assert.Same(texture, copy.MainTexture);

        copy.Color = Color.Blue;
        Assert.Equal(Color.Green, shared.Color);
        Assert.Same(shared, other.SharedMaterial);

        // Handing it a shared material again makes it share.
        own.SharedMaterial = shared;
        // The assignment dropped the earlier copy, so this read makes a new one from the shared
        // material.
        Assert.NotSame(copy, own.Material);
    }

    [Fact]
    public void A_renderer_without_materials_gets_its_own_copy_of_the_default()
    {
        var scene = new Scene();
        var o = new SceneObject(scene, "bare");
        var r = o.AddComponent<MeshRenderer>();
        Assert.Empty(r.SharedMaterials);
        // With an empty material list the copy is taken from the default, so changing this
        // renderer's look cannot alter the default for others.
        Assert.NotSame(MeshRenderer.DefaultMaterial, r.Material);
        Assert.Equal(Shader.Lit, r.Material.Shader);
    }

    public static TheoryData<string, Color> ColorProperties => new()
    {
        { "_Color", Color.White },
        { "_EmissionColor", Color.Black },
        { "_OutlineColor", Color.White },
    };

    [Theory]
    [MemberData(nameof(ColorProperties))]
    public void Colour_properties_have_defaults_and_keep_what_is_set(string name, Color unset)
    {
        var m = new Material(Shader.Lit);
        Assert.Equal(unset, m.GetColor(name));
        // Four different channel values, so a mix-up of channels would show.
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        m.SetColor(name, c);
        Assert.Equal(c, m.GetColor(name));
        Assert.True(m.HasProperty(name));
        Assert.Equal(c, new Material(m).GetColor(name));
    }

    [Fact]
    public void Named_properties_reach_the_fields_the_shaders_read()
    {
        var m = new Material(Shader.Transparent);
        var skin = new Texture2D(1, 1);
        var glow = new Texture2D(1, 1);
        m.SetColor("_Color", Color.Yellow);
        m.SetColor("_EmissionColor", Color.Red);
        m.SetTexture("_MainTex", skin);
        m.SetTexture("_EmissionMap", glow);
        m.SetFloat("_Glossiness", 3f);
        m.SetFloat("_Wobble", 0.25f);

        Assert.Equal(Color.Yellow, m.Color);
        Assert.Equal(Color.Red, m.EmissionColor);
        Assert.Same(skin, m.MainTexture);
        Assert.Same(glow, m.GetTexture("_EmissionMap"));
        Assert.Equal(1f, m.Glossiness); // clamped to 0..1
        Assert.Equal(0.25f, m.GetFloat("_Wobble"));
        // A float that was never set reads as 0 instead of throwing.
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Null(m.GetTexture("_DetailTex"));
        // The name was read just above, so this also shows that reading does not create a
        // property.
        Assert.False(m.HasProperty("_Missing"));
    }

    [Fact]
    public void A_copy_is_independent_of_its_source()
    {
        var source = new Material(Shader.Unlit);
        source.SetFloat("_Wobble", 1);
        var copy = new Material(source);
        copy.SetFloat("_Wobble", 2);
        // The shader belongs to each material too: switching the copy to Lit leaves the source
        // Unlit.
        copy.Shader = Shader.Lit;
        Assert.Equal(1, source.GetFloat("_Wobble"));
        Assert.Equal(Shader.Unlit, source.Shader);
    }
}
