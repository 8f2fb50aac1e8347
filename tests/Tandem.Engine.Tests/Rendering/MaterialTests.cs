/*
 * Checks the split between a renderer's shared material and its own copy, and how emission depends
 * on a keyword. Reading Material on a MeshRenderer clones the shared material once and keeps the
 * clone, while SharedMaterial reads without copying. The tests change one side and check that the
 * other keeps its values, for plain renderers and for copies made from an ObjectTemplate.
 */
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Own_copy_is_made_on_first_access_and_leaves_the_shared_material_alone()
    {
        var scene = new GameHost().Scenes.OpenEmpty("t");
        var shared = new Material(Color.White);
        shared.EnableKeyword(Material.EmissionKeyword);
        var a = scene.CreateObject("a").AddComponent<MeshRenderer>();
        var b = scene.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Neither renderer has read Material yet, so a change to the shared object shows through
        // b.
        shared.Color = Color.Gray;
        Assert.Equal(Color.Gray, b.SharedMaterial.Color);

        // This read makes the copy. Later reads return the same object, and SharedMaterial on this
        // renderer now returns it too.
        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.True(own.IsKeywordEnabled(Material.EmissionKeyword));

        own.Color = Color.Red;
        // Keywords must be copied as well as colours; with a common keyword set, this call would
        // switch emission off for b.
        own.DisableKeyword(Material.EmissionKeyword);
        Assert.Equal(Color.Gray, shared.Color);
        Assert.True(shared.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Same(shared, b.SharedMaterial);

        // Assigning SharedMaterial drops the own copy, so the next read of Material clones again
        // and yields a different object.
        a.SharedMaterial = shared;
        Assert.False(a.HasOwnMaterial);
        Assert.NotSame(own, a.Material);
    }

    [Fact]
    public void Copies_of_a_template_do_not_share_its_own_material()
    {
        var host = new GameHost();
        var scene = host.Scenes.OpenEmpty("t");
        // Reading Material here gives the template's renderer its own blue copy, which instances
        // must duplicate and not reference.
        var template = ObjectTemplate.Create(host, "pickup", root => root.AddComponent<MeshRenderer>().Material.Color = Color.Blue);

        var first = template.Instantiate(scene).GetComponent<MeshRenderer>()!;
        var second = template.Instantiate(scene).GetComponent<MeshRenderer>()!;
        // Only the first instance is recoloured; the second instance and the template must both
        // stay blue.
        first.Material.Color = Color.Red;

        Assert.Equal(Color.Blue, second.Material.Color);
        Assert.Equal(Color.Blue, template.Root.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.NotSame(first.Material, second.Material);
    }

    [Fact]
    public void Emission_counts_only_while_its_keyword_is_on()
    {
        // A colour alone has no effect: EffectiveEmission stays black until the keyword is
        // enabled, and Clone must carry both the colour and the keyword.
        var m = new Material { EmissionColor = Color.Green };
        Assert.Equal(Color.Black, m.EffectiveEmission);
        m.EnableKeyword("_EMISSION");
        Assert.Equal(Color.Green, m.EffectiveEmission);
        Assert.Equal(Color.Green, m.Clone().EffectiveEmission);
    }
}
