namespace Lentera.Engine;

/// <summary>A picture with a fill amount (bars, cooldowns).</summary>
public sealed class Picture : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    /// <summary>0..1: how much of the picture is shown.</summary>
    public float FillAmount
    {
        get => fillAmount;
        // A bar fed hit points below zero (or a NaN) still draws as empty, not inside out.
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
    private float fillAmount = 1f;
    public FillMethod Fill = FillMethod.Horizontal;
}
