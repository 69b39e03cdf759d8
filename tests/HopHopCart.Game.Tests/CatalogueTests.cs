/*
 * Checks the goods table in ManagerScript.item_data: its names, order, prices and categories, the
 * bought marks, and what a new world does to them. GameTest makes a new HeadlessHost for each
 * test, and the table's get_flag values follow the world that is current. A mark set through
 * ItemGeFlag is therefore read back through the shared rows, and a test must finish with the old
 * world before it creates another host.
 */
using static HopHopCart.Game.Store.RackManagerScript.ITEM_CATEGORY_TYPE;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Store;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Tests;

public sealed class CatalogueTests : GameTest
{
    /// <summary>
    /// Field initializers run before the base constructor, so this object exists before the test's
    /// host does. The tests rely on its calls reaching the world made afterwards.
    /// </summary>
    private readonly ManagerScript manager = new();

    [Fact]
    public void HoldsSixtyTwoUniqueLowerCaseNamesWithNothingBought()
    {
        Assert.Equal(62, ManagerScript.item_data.Length);
        Assert.Equal(62, ManagerScript.item_data.Select(i => i.name).Distinct().Count());
        Assert.All(ManagerScript.item_data, item =>
        {
            Assert.Matches("^[a-z]+$", item.name);
            Assert.Equal(0, item.get_flag);
            // MAX closes the enum and serves as the number of categories, so no row may carry it.
            Assert.NotEqual(MAX, item.category);
        });
    }

    [Theory]
    [InlineData(0, "orange", 99, FRUITS_VEGETABLE)]
    [InlineData(18, "muskmelon", 1600, FRUITS_VEGETABLE)]
    [InlineData(23, "crab", 2000, MEAT_SEAFOOD)]
    [InlineData(32, "milk", 190, DRINK)]
    [InlineData(33, "egg", 228, MEAT_SEAFOOD)]
    [InlineData(35, "cupnoodle", 148, BREAD_SWEETS)]
    [InlineData(37, "pot", 2280, DAILY_NECESSITIES)]
    [InlineData(43, "butter", 408, MEAT_SEAFOOD)]
    [InlineData(61, "soda", 148, DRINK)]
    public void KeepsRowsInTableOrder(int index, string name, int price, RackManagerScript.ITEM_CATEGORY_TYPE category)
    {
        var row = ManagerScript.item_data[index];
        // The index is part of the contract: inserting a row in the middle shifts the later ones
        // and fails these cases.
        Assert.Equal((name, price, category), (row.name, row.price, row.category));
    }

    [Fact]
    public void CountsGoodsPerCategory()
    {
        var counts = Enumerable.Range(0, (int)MAX)
            .Select(c => ManagerScript.item_data.Count(i => (int)i.category == c)).ToArray();
        // The counts add up to 62, the length of the table, so no row lies outside the categories
        // below MAX.
        Assert.Equal([19, 10, 12, 11, 10], counts);
    }

    [Theory]
    [InlineData("apple", 128)]
    [InlineData("Apple", 0)]
    [InlineData("apple(Clone)", 0)]
    [InlineData(" apple", 0)]
    [InlineData("", 0)]
    [InlineData("orangejuice", 135)]
    [InlineData("conditioner", 1400)]
    public void LooksPricesUpByExactName(string name, int price) => Assert.Equal(price, manager.GetPrice(name));

    [Fact]
    public void MarksOnlyTheNamedGoodsAsBought()
    {
        manager.ItemGeFlag("crab");
        manager.ItemGeFlag("crab");
        manager.ItemGeFlag("");
        manager.ItemGeFlag("Crab");
        // Row 23 is the crab. The empty and the capitalised name match no row, and the second call
        // leaves the mark at 1 instead of counting up.
        Assert.Equal([23], ManagerScript.item_data.Select((item, i) => (item, i)).Where(p => p.item.get_flag == 1).Select(p => p.i));
        Assert.Equal(1, ManagerScript.item_data[23].get_flag);
    }

    [Fact]
    public void ANewWorldStartsFromFirstStartValuesAndKeepsTheSameTable()
    {
        var table = ManagerScript.item_data;
        manager.ItemGeFlag("crab");
        ManagerScript.HighestScore = 5;
        ManagerScript.state_type = ManagerScript.STATE_TYPE.RESULT;
        LocalizeScript.LanguageCode = "ja";
        // The first world's state is fetched now because the next host replaces it as
        // GameState.Current.
        var first = GameState.Of(Host.World);

        var next = new Engine.Hosting.HeadlessHost();

        Assert.Same(table, ManagerScript.item_data);
        // The rows are the same objects as before but read 0, while the first world still holds 1
        // for the crab.
        Assert.All(table, item => Assert.Equal(0, item.get_flag));
        Assert.Equal((0, ManagerScript.STATE_TYPE.TITLE, ""), (ManagerScript.HighestScore, ManagerScript.state_type, LocalizeScript.LanguageCode));
        Assert.Same(GameState.Of(next.World), GameState.Current);
        Assert.Equal((5, ManagerScript.STATE_TYPE.RESULT, "ja", 1), (first.Records.HighestScore, first.Screens.State, first.Settings.Language, first.Records.BoughtFlag("crab")));
    }
}
