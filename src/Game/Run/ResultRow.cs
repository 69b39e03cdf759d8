using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Engine.Tweening;

namespace HopHopCart.Game.Run;

/// <summary>
/// The result buttons' row: the buttons showing stand evenly spaced round the middle, in the row's order, so that
/// a button that goes leaves no hole and one that comes late (the points card) joins at the end. A button that
/// appears takes its place at once, except one that waits off screen (ranking), which slides in; buttons already
/// showing slide to new places. Nothing moves while the pointer is held, so a press never lands beside its button.
/// </summary>
public sealed class ResultRow : Behaviour
{
    public const float SlideSeconds = 0.2f;

    /// <summary>The row's buttons in order, left to right.</summary>
    public GameObject[] Buttons = [];
    /// <summary>Centre to centre, in world units; the scene sets it.</summary>
    public float Spacing;
    /// <summary>Half the width a button may stand in; a button farther out is waiting off screen. The scene sets it.</summary>
    public float HalfWidth;

    private readonly Dictionary<GameObject, Slide> slides = new();
    private readonly HashSet<GameObject> placed = new();
    private readonly List<GameObject> showing = new();

    /// <summary>Where each showing button belongs now, left to right.</summary>
    public IReadOnlyList<float> Slots => SlotsFor(Buttons.Count(button => button.ActiveSelf));

    protected override void LateUpdate()
    {
        if (World.Input.GetMouseButton(0)) return;
        // Every frame of the result screen: no lists made, no closures.
        showing.Clear();
        foreach (var button in Buttons)
        {
            if (button.ActiveSelf)
            {
                showing.Add(button);
                continue;
            }
            placed.Remove(button);
            slides.Remove(button);
        }
        for (var i = 0; i < showing.Count; i++) Place(showing[i], SlotX(i, showing.Count));
    }

    private float[] SlotsFor(int count) => Enumerable.Range(0, count).Select(i => SlotX(i, count)).ToArray();

    private float SlotX(int index, int count) => (index - (count - 1) / 2f) * Spacing;

    private void Place(GameObject button, float x)
    {
        var transform = button.Transform;
        var at = transform.Position.X;
        var waitingOffScreen = MathF.Abs(at) > HalfWidth;
        if (placed.Add(button) && !waitingOffScreen)
        {
            slides.Remove(button);
            transform.Position = transform.Position with { X = x };
            return;
        }
        if (!slides.TryGetValue(button, out var slide) || slide.To != x)
            slides[button] = slide = new Slide(at, x, 0);
        slide = slide with { Elapsed = MathF.Min(SlideSeconds, slide.Elapsed + World.Clock.DeltaTime) };
        slides[button] = slide;
        var t = slide.Elapsed / SlideSeconds;
        transform.Position = transform.Position with { X = slide.From + (slide.To - slide.From) * Easing.Evaluate(Ease.OutQuad, t) };
    }

    private readonly record struct Slide(float From, float To, float Elapsed);
}
