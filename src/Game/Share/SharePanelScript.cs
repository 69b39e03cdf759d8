using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Share;

/// <summary>
/// The share sheet of a desktop: a panel over the game with the photo, the text and the link, and buttons to
/// copy the text and link, to open the photo in the system's viewer, and to close. In the current language.
/// A link to this machine (the studio pages the game hosts for itself) would be dead for whoever receives it,
/// so the panel offers the text alone then.
/// </summary>
public sealed class SharePanelScript : Behaviour, IShareSheet
{
    public GameObject Root = null!;
    public Label Title = null!;
    public RawImage Photo = null!;
    public Label Message = null!;
    public Label Link = null!;
    public Label Status = null!;
    public Button Copy = null!;
    public Label CopyLabel = null!;
    public Button Open = null!;
    public Label OpenLabel = null!;
    public Button Close = null!;
    public Label CloseLabel = null!;
    /// <summary>The colours of the status line when something worked and when it did not.</summary>
    public Color Done = Color.White;
    public Color Failed = Color.White;

    private string text = "";
    private string url = "";
    private string imagePath = "";
    private bool japanese;

    public bool IsShowing => Root.ActiveSelf;

    protected override void Awake()
    {
        Copy.Clicked += CopyMessage;
        Open.Clicked += OpenPhoto;
        Close.Clicked += Hide;
    }

    public void Hide() => Root.SetActive(false);

    public void Share(string text, string url, string imagePath)
    {
        this.text = text;
        this.url = WorksElsewhere(url) ? url : "";
        this.imagePath = imagePath;
        japanese = LocalizeScript.LanguageCode == "ja";
        Title.Text = japanese ? "スコアをシェア" : "Share your score";
        CopyLabel.Text = japanese ? "コピー" : "Copy";
        OpenLabel.Text = japanese ? "しゃしんをみる" : "Open photo";
        CloseLabel.Text = japanese ? "とじる" : "Close";
        Message.Text = text;
        Link.Text = this.url;
        Link.GameObject.SetActive(this.url.Length > 0);
        Status.Text = "";
        Photo.Load(imagePath);
        Root.SetActive(true);
    }

    private void CopyMessage()
    {
        var copied = World.Platform.SetClipboardText(url.Length > 0 ? text + " " + url : text);
        if (!copied) Log.Write("The clipboard did not take the share text.");
        Say(copied, japanese ? "コピーしました。はりつけてね！" : "Copied: paste it anywhere.",
            japanese ? "コピーできませんでした。" : "Could not copy.");
    }

    private static bool WorksElsewhere(string url) => Uri.TryCreate(url, UriKind.Absolute, out var address) && !address.IsLoopback;

    private void OpenPhoto()
    {
        // The platform says on the log why an address did not open.
        var opened = World.Platform.OpenUrl(new Uri(Path.GetFullPath(imagePath)).AbsoluteUri);
        Say(opened, japanese ? "しゃしんをひらいています…" : "Opening the photo…",
            japanese ? "しゃしんをひらけませんでした。" : "Could not open the photo.");
    }

    private void Say(bool worked, string done, string failed)
    {
        Status.Text = worked ? done : failed;
        Status.Color = worked ? Done : Failed;
    }
}
