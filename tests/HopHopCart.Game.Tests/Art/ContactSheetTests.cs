/*
 * Checks that the goods catalogue, the models and the contact sheet agree: the sheet is built into
 * the test world, stepped once, and its meshes and labels are then compared with item_data.
 */
using HopHopCart.Engine.Rendering;
using HopHopCart.Game.Art;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Tests.Art;

public class ContactSheetTests : GameTest
{
    [Fact]
    public void EveryCatalogueNameHasAModel() =>
        Assert.All(ManagerScript.item_data, item => Assert.True(GoodsModels.Contains(item.name), $"no model for {item.name}"));

    [Fact]
    public void TheSheetShowsEveryGoodsKindOnceWithItsNameInsideThePortraitView()
    {
        ContactSheet.Build(Host.World);
        Host.Step();

        var models = Host.World.FindObjectsOfType<MeshRenderer>(includeInactive: false)
            .Where(r => GoodsModels.Contains(r.GameObject.Name)).ToList();
        // Comparing sorted lists, not sets, makes a missing kind and a kind shown twice both fail.
        Assert.Equal(ManagerScript.item_data.Select(i => i.name).Order(), models.Select(m => m.GameObject.Name).Order());
        // Same compares references, so Create has to hand out one shared mesh per name.
        Assert.All(models, m => Assert.Same(GoodsModels.Create(m.GameObject.Name), m.Mesh));

        var names = Host.World.FindObjectsOfType<TextMesh>(includeInactive: false).Where(t => t.GameObject.Name == "Name").ToList();
        Assert.Equal(ManagerScript.item_data.Select(i => i.name).Order(), names.Select(t => t.Text).Order());

        // Half the view's height times the 9:16 aspect gives 5.4, so with the margin X must lie
        // within 5.1 of the middle.
        const float halfWidth = 9.6f * 9 / 16;
        Assert.All(models.Select(m => m.Transform.Position).Concat(names.Select(t => t.Transform.Position)), p =>
        {
            Assert.InRange(p.X, -halfWidth + 0.3f, halfWidth - 0.3f);
            Assert.InRange(p.Y, -9.6f, 9.6f);
        });
        Assert.Equal(9.6f, Camera.Main!.OrthographicSize);
    }
}
