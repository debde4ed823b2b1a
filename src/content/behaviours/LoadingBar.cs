/*
 * Listens to the loading screen's progress event only while active, and copies each reported value
 * to the bar and the label.
 */
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Fills the loading screen's bar as the loader moves on.</summary>
public sealed class LoadingBar : Behaviour
{
    public LoadingScreen? Screen;
    public Picture? Bar;
    public Label? Percent;

    protected override void OnActivate()
    {
        if (Screen != null) Screen.ProgressChanged += Show;
    }

    protected override void OnDeactivate()
    {
        // Undoes OnActivate's subscription; without this, switching on again would run Show twice
        // per change.
        if (Screen != null) Screen.ProgressChanged -= Show;
    }

    private void Show(float progress)
    {
        if (Bar != null) Bar.FillAmount = progress;
        // A progress of 0.426 reads 43%.
        if (Percent != null) Percent.Text = $"{(int)MathF.Round(progress * 100f)}%";
    }
}
