/*
 * Checks how setting the static LanguageCode switches the children of LocalizeScript objects,
 * whose names are language codes. The tests build small switchers in the host's world, set the
 * code, and compare the names of the children left shown, joined by "+". The switchers are built
 * before the code is set, because it is the change of code that refreshes them.
 */
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Tests.Title;

public sealed class LocalizeScriptTests : GameTest
{
    private World World => Host.World;

    /// <summary>A switcher with children of these names, authored with only the first one shown.</summary>
    private LocalizeScript Switcher(params string[] children)
    {
        var parent = new GameObject(World, "Label");
        var switcher = parent.AddComponent<LocalizeScript>();
        for (var i = 0; i < children.Length; i++)
        {
            var child = new GameObject(World, children[i]);
            child.Transform.SetParent(parent.Transform);
            child.SetActive(i == 0);
        }
        return switcher;
    }

    private static string Shown(LocalizeScript switcher) => GameSession.Shown(switcher.GameObject);

    /// <summary>
    /// Children named after the code win, duplicates included, as "ja+ja" shows. Without a match
    /// the "en" children are shown, and without those none.
    /// </summary>
    [Theory]
    [InlineData("ja", new[] { "en", "ja" }, "ja")]
    [InlineData("en", new[] { "ja", "en" }, "en")]
    [InlineData("ja", new[] { "en" }, "en")]
    [InlineData("fr", new[] { "en", "ja" }, "en")]
    [InlineData("ja", new[] { "de", "fr" }, "")]
    [InlineData("ja", new[] { "ja", "en", "ja" }, "ja+ja")]
    public void ShowsTheChildrenOfTheCodeOrElseTheEnglishOnes(string code, string[] children, string expected)
    {
        var switcher = Switcher(children);
        LocalizeScript.LanguageCode = code;
        Assert.Equal(expected, Shown(switcher));
    }

    [Fact]
    public void BeforeTheCodeIsSetEverySwitcherKeepsItsAuthoredLook()
    {
        var switcher = Switcher("ja", "en");
        Host.Step();
        Assert.Equal("", LocalizeScript.LanguageCode);
        Assert.Equal("ja", Shown(switcher));
    }

    [Fact]
    public void SwitchersOnHiddenScreensFollowAndTheSameCodeTwiceRefreshesOnce()
    {
        var hidden = Switcher("en", "ja");
        hidden.GameObject.SetActive(false);
        var shown = Switcher("en", "ja");

        LocalizeScript.LanguageCode = "ja";
        Assert.Equal(("ja", "ja"), (Shown(hidden), Shown(shown)));

        // Showing "en" by hand makes a refresh detectable: setting "ja" again would hide it if the
        // switcher were refreshed.
        shown.Transform.Find("en")!.GameObject.SetActive(true);
        LocalizeScript.LanguageCode = "ja";
        Assert.Equal("en+ja", Shown(shown));

        LocalizeScript.LanguageCode = "en";
        Assert.Equal(("en", "en"), (Shown(hidden), Shown(shown)));
    }

    [Fact]
    public void GetActiveIsTheFirstChildWhoseOwnFlagIsSet()
    {
        var switcher = Switcher("en", "ja");
        // With the parent hidden no child is active in the hierarchy, so the result has to come
        // from the child's own flag.
        switcher.GameObject.SetActive(false);
        LocalizeScript.LanguageCode = "ja";

        Assert.Equal("ja", switcher.GetActive()!.Name);
        Assert.Null(switcher.GetActive<LocalizeScript>());
        Assert.Null(Switcher().GetActive());
    }

    [Fact]
    public void EngineInternalCopiesAreNotSwitched()
    {
        var template = Switcher("en", "ja");
        template.GameObject.Flags = GameObject.HideAndDontSaveFlags;
        var editorOnly = Switcher("en", "ja");
        editorOnly.GameObject.Flags = GameObject.NotEditableFlag;
        var other = Switcher("en", "ja");
        // The extra bit makes the flags differ from NotEditableFlag, and this switcher must still
        // follow: the exclusion is for that exact value, not for the bit being set.
        other.GameObject.Flags = GameObject.NotEditableFlag | 1;

        LocalizeScript.LanguageCode = "ja";

        Assert.Equal(("en", "en", "ja"), (Shown(template), Shown(editorOnly), Shown(other)));
    }
}
