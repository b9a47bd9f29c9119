/*
 * Checks how material properties are stored, copied and combined with scene-wide values.
 * ShaderGlobals.Resolve looks in the material first, then in the globals, and ends at zero. Copies
 * must not share their property storage with the source, and repeated writes must reuse it.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_material_reads_globals_unless_it_sets_its_own_value()
    {
        var globals = new SceneHarness().Scene.GetSystem<ShaderGlobals>();
        globals.SetFloat("_DamageAmount", 0.4f);
        globals.SetColour("_GroundColour", new Colour(0.2f, 0.5f, 0.1f));
        var own = new Material();
        own.SetFloat("_DamageAmount", 0.9f);
        var plain = new Material();

        // Resolve returns a Vector4 for any kind of property, so a float is read from X.
        Assert.Equal(0.9f, globals.Resolve(own, "_DamageAmount").X);
        Assert.Equal(0.4f, globals.Resolve(plain, "_DamageAmount").X);
        Assert.Equal(new Vector4(0.2f, 0.5f, 0.1f, 1f), globals.Resolve(own, "_GroundColour"));
        // A name set in neither place gives zero instead of an error.
        Assert.Equal(Vector4.Zero, globals.Resolve(plain, "_NeverSet"));
    }

    [Fact]
    public void A_copied_material_is_an_independent_instance()
    {
        var shared = new Material("standard") { Blend = MaterialBlend.Alpha };
        shared.SetColour("_ShieldColour", new Colour(0f, 0.5f, 1f));
        var copy = new Material(shared);
        // The copy is changed after it is made; if both shared one property table, the source
        // would turn red too.
        copy.SetColour("_ShieldColour", new Colour(1f, 0f, 0f));

        Assert.Equal(new Colour(0f, 0.5f, 1f), shared.GetColour("_ShieldColour"));
        Assert.Equal(MaterialBlend.Alpha, copy.Blend);
        // Nothing here sets DepthWrite: it is off because the blend is Alpha, and the copy has to
        // carry that over.
        Assert.False(copy.DepthWrite);
    }

    [Fact]
    public void Setting_known_properties_every_frame_allocates_nothing()
    {
        var material = new Material();
        // The first write of a name may allocate its entry, so both names are set once before the
        // measurement begins.
        material.SetVector("_ImpactPos", new Vector4(1, 2, 3, 0));
        material.SetFloat("_ImpactAmount", 0f);
        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                material.SetVector("_ImpactPos", new Vector4(i, 2, 3, 0));
                material.SetFloat("_ImpactAmount", i * 0.001f);
            }
        });
        Assert.Equal(0, allocated);
    }
}
