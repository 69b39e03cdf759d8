using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;

namespace HopHopCart.Game.Ranking;

/// <summary>
/// The small line over the result buttons that tells how a score submission stands: sending, sent (for a moment)
/// or not sent. <see cref="Text"/> holds a text mesh per language, in children named "en" and "ja".
/// </summary>
public sealed class SendStatus : Behaviour
{
    public enum Stage { None, Sending, Sent, Failed }

    /// <summary>Seconds of game time the line says the score was sent.</summary>
    public const float SentSeconds = 1.5f;

    public GameObject Line = null!;
    public GameObject Text = null!;

    private float sentFor;

    public Stage Shown { get; private set; }

    public void Sending() => Show(Stage.Sending, "Sending…", "送信中…");

    public void Sent()
    {
        sentFor = 0;
        Show(Stage.Sent, "Sent!", "送信しました");
    }

    public void Failed() => Show(Stage.Failed, "Could not send. Try again.", "送信できませんでした。もう一度どうぞ。");

    public void Clear()
    {
        Shown = Stage.None;
        Line.SetActive(false);
    }

    protected override void Update()
    {
        if (Shown != Stage.Sent) return;
        sentFor += World.Clock.DeltaTime;
        if (sentFor >= SentSeconds) Clear();
    }

    private void Show(Stage stage, string en, string ja)
    {
        Shown = stage;
        SetText("en", en);
        SetText("ja", ja);
        Line.SetActive(true);
    }

    private void SetText(string language, string text)
    {
        if (Text.Transform.Find(language)?.GameObject.GetComponent<TextMesh>() is { } mesh) mesh.Text = text;
    }
}
