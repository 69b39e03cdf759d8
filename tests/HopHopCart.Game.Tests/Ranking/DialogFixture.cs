/*
 * Builds the name dialog in a test world whose platform returns a settable clipboard text, and
 * gives derived tests typing and pasting that end in a frame step.
 */
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Platform;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Tests.Library;
using HopHopCart.Game.Ranking;

namespace HopHopCart.Game.Tests.Ranking;

/// <summary>A fresh world with the real name dialog built by its scene code, and helpers that play a player's hands.</summary>
public abstract class DialogFixture : LibraryFixture
{
    protected DialogFixture()
    {
        World.Platform = Clipboard;
        // Nothing steps until the hold is disposed; the first frame then runs on a finished
        // dialog.
        using (World.HoldLifecycle())
            Dialog = SendDialogScene.Build(new SceneContext(World));
        Host.Step();
    }

    protected SendDialogScript Dialog { get; }
    protected ClipboardPlatform Clipboard { get; } = new();

    protected bool DialogShown => Dialog.GameObject.ActiveSelf;

    protected void Type(string text)
    {
        World.Input.AddTypedText(text);
        Host.Step();
    }

    protected void Paste(string text)
    {
        // The clipboard text must be in place and Control held before V is tapped, or the tap is a
        // plain V.
        Clipboard.Text = text;
        World.Input.PressKey(Key.LeftControl);
        Host.TapKey(Key.V);
        World.Input.ReleaseKey(Key.LeftControl);
        Host.Step();
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    protected sealed class ClipboardPlatform : PlatformServices
    {
        public string Text = "";
        public override string GetClipboardText() => Text;
    }
}
