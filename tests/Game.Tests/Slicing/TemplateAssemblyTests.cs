/*
 * Checks the objects that CutObjectTemplates builds from catalogue entries: the controller, layer
 * and collider of each kind, the wiring and order of the parts, the spoiled variant and the plain
 * mesh. CreateConfig turns an entry into a config that links its templates, and the scene's
 * Instantiate makes the copy to inspect. Built-in types are taken from the manager's own
 * catalogue, while the other tests make entries with SliceFixture.Entry to control the number of
 * parts.
 */
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

public class TemplateAssemblyTests
{
    /// <summary>
    /// Gives one row for each built-in size entry, so a type added there is tested without a change
    /// here. xUnit finds it by name through MemberData, which needs it public and static.
    /// </summary>
    public static TheoryData<CutObjectType> BuiltInTypes()
    {
        var data = new TheoryData<CutObjectType>();
        foreach (var (type, _) in BuiltInCatalogue.Sizes) data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(BuiltInTypes))]
    public void Every_built_in_entry_builds_the_components_its_kind_needs(CutObjectType type)
    {
        using var f = new SliceFixture();
        var config = f.Manager!.GetConfigForType(type)!;
        var obj = f.Scene.Instantiate<CutObjectBase>(config._ControllerLink!)!;

        Assert.Equal(type, obj.Type);
        Assert.False(obj.IsRotten);
        // Kinds without a case of their own fall to the default and must be sliceable foods, so a
        // new kind that is not cut into parts needs its own case.
        switch (CutObjectEntry.KindOf(type))
        {
            case "bad":
            case "metal":
                Assert.IsType<CutObjectBad>(obj);
                // On a layer other than Parts, so a query masked to Parts does not find it.
                Assert.Equal(Layers.BadFloor, obj.GameObject.Layer);
                Assert.NotNull(obj.GetComponent<BoxCollider>());
                break;
            case "pig":
                Assert.IsType<CutObjectPig>(obj);
                var pigPart = obj.GetComponentInChildren<PartControllerBase>()!;
                Assert.Equal(Layers.Parts, pigPart.GameObject.Layer);
                Assert.IsType<HitListenerPig>(pigPart.HitL);
                break;
            case "finish":
                // Compares the exact type, because the controllers derived from CutObjectBase
                // would also pass a check for assignability.
                Assert.Equal(typeof(CutObjectBase), obj.GetType());
                break;
            default:
                AssertSliceable(Assert.IsType<CutObjectController>(obj));
                break;
        }
    }

    private static void AssertSliceable(CutObjectController food)
    {
        Assert.NotEmpty(food.Parts);
        Assert.NotNull(food._fxLink);
        Assert.NotNull(food._grateFxLink);
        foreach (var part in food.Parts)
        {
            var go = part.GameObject;
            Assert.Equal(Layers.Parts, go.Layer);
            var listener = Assert.IsType<HitListener>(part.HitL);
            // The links must point into this very copy: a listener still tied to the template's
            // controller or part would pass its hits to the wrong object.
            Assert.Same(food, listener.CutObjectControllerLink);
            Assert.Same(part, listener.PController);
            Assert.NotNull(go.GetComponent<BoxCollider>());
            Assert.NotNull(go.GetComponent<MeshRenderer>());
            // Until it is cut, a part is held by its transform and not by physics, so the slices
            // stay together.
            Assert.True(part.PartBody!.IsKinematic);
            Assert.False(part.PartBody.UseGravity);
            Assert.True(part.CanHit);
        }
        // Along the conveyor: the first part has the lowest z and meets the blade first.
        for (int i = 1; i < food.Parts.Count; i++)
        {
            Assert.True(food.Parts[i - 1].Transform.LocalPosition.Z < food.Parts[i].Transform.LocalPosition.Z);
        }
    }

    [Fact]
    public void A_spoiled_template_makes_a_rotten_object_of_the_same_type_and_shape()
    {
        using var f = new SliceFixture();
        // The rotten flag on the entry asks for a second template; the normal one still gives a
        // fresh object.
        var config = CutObjectTemplates.CreateConfig(SliceFixture.Entry(CutObjectType.Apple, 4, rotten: true));

        var fresh = f.Scene.Instantiate<CutObjectController>(config._ControllerLink!)!;
        var rotten = f.Scene.Instantiate<CutObjectController>(config._RottenControllerLink!)!;

        Assert.False(fresh.IsRotten);
        Assert.True(rotten.IsRotten);
        Assert.Equal(CutObjectType.Apple, rotten.Type);
        Assert.Equal(fresh.Parts.Count, rotten.Parts.Count);
        // Same shapes, drawn spoiled.
        var freshPart = fresh.Parts[0].GetComponent<MeshRenderer>()!;
        var rottenPart = rotten.Parts[0].GetComponent<MeshRenderer>()!;
        // xUnit compares the arrays element by element, so equal shapes pass even when the two
        // meshes are separate objects.
        Assert.Equal(freshPart.Mesh!.Vertices, rottenPart.Mesh!.Vertices);
        Assert.NotEqual(freshPart.Mesh.Colors, rottenPart.Mesh.Colors);
        Assert.NotEqual(freshPart.Material!.DrawColor, rottenPart.Material!.DrawColor);
        // The plain model shares the material of the slices, so the object looks spoiled before it
        // turns sliceable too.
        Assert.Same(rottenPart.Material, rotten.normalRoot!.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void An_entry_without_a_spoiled_variant_has_no_rotten_template()
    {
        var config = CutObjectTemplates.CreateConfig(SliceFixture.Entry(CutObjectType.Apple, 4));

        // The link is null when the entry is not marked rotten, so code that picks a variant has
        // to check it first.
        Assert.Null(config._RottenControllerLink);
    }

    /// <summary>
    /// Counts below one are raised to one, so 0 and -3 both give a single part, while 6 is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(6, 6)]
    public void An_entry_is_cut_into_its_number_of_parts_and_at_least_one(int parts, int expected)
    {
        using var f = new SliceFixture();
        var config = CutObjectTemplates.CreateConfig(SliceFixture.Entry(CutObjectType.Apple, parts));

        var food = f.Scene.Instantiate<CutObjectController>(config._ControllerLink!)!;

        Assert.Equal(expected, food.Parts.Count);
    }

    [Fact]
    public void The_plain_model_is_one_lighter_mesh_spanning_the_parts_where_they_lie()
    {
        using var f = new SliceFixture();
        // Kept at z 20, beyond the threshold, so the food still shows its plain model.
        var food = f.Create<CutObjectController>(SliceFixture.Entry(CutObjectType.Apple, 4), new System.Numerics.Vector3(0f, 0f, 20f));

        var whole = food.normalRoot!.GetComponent<MeshRenderer>()!.Mesh!;
        // Meshes are read from all the slices, though they are not on show at this distance.
        var parts = food.Parts.Select(p => p.GetComponent<MeshRenderer>()!.Mesh!).ToList();

        // One skin over the whole object: cheaper to draw than its slices, never more.
        Assert.InRange(whole.Vertices.Length, 1, parts.Sum(m => m.Vertices.Length) - 1);
        float minZ = whole.Vertices.Min(v => v.Z), maxZ = whole.Vertices.Max(v => v.Z);
        // The 0.1 is half the fixture's part thickness of 0.2: a part's position is its middle, so
        // the whole mesh must reach half a part beyond the first and last positions.
        Assert.Equal(food.Parts[0].Transform.LocalPosition.Z - 0.1f, minZ, 3);
        Assert.Equal(food.Parts[3].Transform.LocalPosition.Z + 0.1f, maxZ, 3);
    }
}
