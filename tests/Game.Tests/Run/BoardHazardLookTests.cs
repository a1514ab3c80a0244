/*
 * Checks the look of metal hazard plates, first as a bare mesh and then on sections instantiated
 * in a headless scene. The mesh test searches vertex colours for stripes and glint and holds every
 * vertex to the plate's outline. The section test contrasts metal, whose colours are in the mesh,
 * with wood, which is coloured by its material.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Run;

public class BoardHazardLookTests
{
    [Theory]
    [InlineData(3f, 0.3f, 7.96f)] // a size-4 plate
    [InlineData(3f, 0.3f, 1.96f)]
    [InlineData(3f, 0.3f, 0.2f)]  // shorter than one stripe
    [InlineData(0.5f, 0.1f, 12f)] // narrow and long
    public void A_plate_is_striped_yellow_and_dark_inside_its_own_outline_and_has_a_glint(float width, float thickness, float length)
    {
        var steel = Color.FromHex("#8E9AA7", Color.Gray);
        var mesh = BoardHazardLook.MetalPlate(width, thickness, length, steel, "plate");

        Assert.Contains(BoardHazardLook.StripeYellow, mesh.Colors);
        Assert.Contains(BoardHazardLook.StripeDark, mesh.Colors);
        // For this steel, about 0.56, 0.60 and 0.65, a glint vertex must exceed roughly 0.66, 0.70
        // and 0.75, in all three channels at once.
        Assert.Contains(mesh.Colors, c => c.R > steel.R + 0.1f && c.G > steel.G + 0.1f && c.B > steel.B + 0.1f); // the glint
        Assert.DoesNotContain(mesh.Colors, c => c.R + c.G + c.B < 0.05f); // never pure black
        const float e = 1e-4f;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            // A NaN or infinity in any coordinate makes the sum non-finite, so one check covers
            // all three.
            Assert.True(float.IsFinite(v.X + v.Y + v.Z));
            Assert.InRange(v.X, -width / 2 - e, width / 2 + e);
            Assert.InRange(v.Z, -length / 2 - e, length / 2 + e);
            // The top may rise 0.02 above the plate, so a thickness of 0.3 allows Y from -0.15 to
            // 0.17.
            Assert.InRange(v.Y, -thickness / 2 - e, thickness / 2 + 0.02f);
        }
        // Paint faces up, where the camera sees it.
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            if (mesh.Colors[i] == BoardHazardLook.StripeYellow) Assert.True(mesh.Normals[i].Y > 0.99f);
        }
    }

    [Fact]
    public void Metal_sections_carry_the_striped_plate_and_wood_stays_a_tinted_box()
    {
        using var host = new HeadlessHost();
        var looks = new BoardLooks(3f, 0.3f);
        var metal = host.Scene.Instantiate(looks.Section(new SectionEntry { Name = "metal", Size = 4, Surface = "metal", Variants = new() { "#8E9AA7", "#97A3AF" } }).Template);
        var wood = host.Scene.Instantiate(looks.Section(new SectionEntry { Name = "wood", Size = 2, Surface = "wood", Variants = new() { "#9C6B3C" } }).Template);

        // The glint has a renderer of its own and is left out by name, leaving one plate for each
        // variant; inactive ones are included.
        var plates = metal.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.GameObject.Name != PlateGlint.ObjectName).ToList();
        Assert.Equal(2, plates.Count);
        Assert.All(plates, r => Assert.Contains(BoardHazardLook.StripeYellow, r.Mesh!.Colors));
        Assert.NotSame(plates[0].Mesh, plates[1].Mesh); // each variant its own steel
        // The steel colour is already in the vertices, so the material stays white.
        Assert.All(plates, r => Assert.Equal(Color.White, r.Material!.DrawColor));

        Assert.Single(metal.GetComponentsInChildren<PlateGlint>(includeInactive: true));
        Assert.Empty(wood.GetComponentsInChildren<PlateGlint>(includeInactive: true));
        var board = Assert.Single(wood.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        Assert.DoesNotContain(BoardHazardLook.StripeYellow, board.Mesh!.Colors);
        Assert.Equal(Color.FromHex("#9C6B3C", Color.Gray), board.Material!.DrawColor);
    }
}
