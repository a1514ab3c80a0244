using System.Numerics;
using Chopline.Desktop.Rendering;
using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Desktop.Tests.Rendering;

/// <summary>The shipped dishes on the shipped stands: the soft shadows on a stand stay on its top, handles and all.</summary>
public class DishShadowTests
{
    public static TheoryData<Vector3> Suns => new()
    {
        -Vector3.UnitY,
        Vector3.Normalize(new Vector3(0.35f, -1f, 0.25f)),
        Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f)),
    };

    private static readonly string[] BonusStands = { "GoldFever", "RecycleTime", "Halloween", "Christmas" };

    // The stands a dish can be shown on: a bonus category's dishes on its own stand (or the default one), the rest on the themes' and the default.
    private static IEnumerable<string> StandsOf(PotsFile file, string pot)
    {
        var stands = file.Stands!.Select(s => s!.For!).ToList();
        foreach (var food in file.FoodPots!)
        {
            if (food?.Visuals == null || !food.Visuals.Any(v => v?.Pot == pot)) continue;
            if (BonusStands.Contains(food.Type)) yield return stands.Contains(food.Type!) ? food.Type! : DishStands.DefaultStand;
            else foreach (var s in stands.Where(s => !BonusStands.Contains(s))) yield return s;
        }
    }

    [Theory]
    [MemberData(nameof(Suns))]
    public void Every_dish_s_shadow_on_the_stands_it_meets_stays_within_the_stand_s_top(Vector3 sun)
    {
        using var host = new HeadlessHost();
        var file = PotsContentLoader.Read(ContentPaths.NextToBinaries().Pots)!;
        var dishAt = PotsContentLoader.DishAt(file);
        var stands = DishStands.Create(host.Scene, file, dishAt);
        var templates = PotsContentLoader.Build(file).SelectMany(p => p.visuals).Select(v => v.controller!).DistinctBy(t => t.Name).ToList();
        var failures = new List<string>();
        int checkedPairs = 0;
        foreach (var template in templates)
        {
            var pot = host.Scene.Instantiate<PotController>(template)!;
            foreach (var standName in StandsOf(file, template.Name).Distinct())
            {
                var stand = stands.Find(standName)!;
                stand.SetActive(true);
                float reach = PotsContentLoader.StandReach(file.Stands!.First(d => d?.For == standName));
                Assert.True(float.IsFinite(reach) && reach > 1f, standName + " has no top: " + reach);
                var shadows = new BlobShadows();
                shadows.Collect(host.Scene.Render.Renderers, sun);
                foreach (var s in shadows.Shadows)
                {
                    // Only the shadows lying on the stand's top (at the dish's floor) are the stand's.
                    if (MathF.Abs(s.Center.Y - dishAt.Y - BlobShadows.Lift) > 0.05f) continue;
                    float far = new Vector2(s.Center.X - dishAt.X, s.Center.Z - dishAt.Z).Length() + MathF.Max(s.RadiusX, s.RadiusZ);
                    if (far > reach + 0.1f) failures.Add($"{template.Name} on {standName}: a shadow reaches {far:F2} of {reach:F2} ({s})");
                }
                stand.SetActive(false);
                checkedPairs++;
            }
            host.Scene.Destroy(pot.GameObject);
            host.Step();
        }
        Assert.True(checkedPairs > templates.Count, "the dishes met almost no stands");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(12)));
    }
}
