using Lentera.Engine;
using Lentera.Game;

namespace Lentera.Content;

/// <summary>
/// A pale strip behind a bar: when the bar drops it first shows what was lost, then slides down
/// to meet it, and the bar itself flashes. A hit reads at a glance even in the middle of a dodge.
/// A bar that rises (refilled for a new fight) is met at once.
/// </summary>
public sealed class TrailingFill : Behaviour
{
    public Picture? Source;
    /// <summary>Seconds the lost part shows before the strip slides.</summary>
    public float Hold = 0.35f;
    /// <summary>Share of the whole bar the strip slides per second.</summary>
    public float Rate = 0.9f;
    public float FlashSeconds = 0.12f;
    public Color Flash = new(1f, 0.92f, 0.85f);

    private Picture? own;
    private float last = 1f;
    private float holdLeft;
    private float flashLeft;
    private Color sourceColor;

    protected override void OnStart()
    {
        own = SceneObject.Get<Picture>();
        if (Source != null)
        {
            last = Source.FillAmount;
            sourceColor = Source.Color;
        }
        if (own != null) own.FillAmount = last;
    }

    protected override void OnFrame()
    {
        if (own == null || Source == null) return;
        float now = Source.FillAmount;
        float dt = Time.DeltaTime;
        if (now < last - 1e-5f)
        {
            holdLeft = Hold;
            flashLeft = FlashSeconds;
        }
        last = now;
        if (now >= own.FillAmount) own.FillAmount = now;
        else if (holdLeft > 0f) holdLeft -= dt;
        else own.FillAmount = MathF.Max(now, own.FillAmount - Rate * dt);

        if (flashLeft > 0f)
        {
            flashLeft -= dt;
            Source.Color = flashLeft > 0f ? Color.Lerp(sourceColor, Flash, AccessSettings.FlashStrength(World.Settings)) : sourceColor;
        }
    }
}
