using Lentera.Engine;
using Lentera.Game;

namespace Lentera.Content;

/// <summary>On the loading screen after a game over: says so, and what it means in this mode, and
/// holds the screen long enough to be read before the level starts again.</summary>
public sealed class GameOverCaption : Behaviour
{
    public const float ReadSeconds = 3.5f;

    public LoadingScreen? Screen;
    public Label? Caption;
    public Label? Line;

    protected override void OnStart()
    {
        string? notice = GameManager.instance?.GameOverNotice;
        if (string.IsNullOrEmpty(notice)) return;
        if (Caption != null)
        {
            Caption.Text = GameManager.GameOverTitle;
            Caption.Color = new Color(0.86f, 0.22f, 0.18f, 1f);
        }
        if (Line != null) Line.Text = notice;
        if (Screen != null) Screen.MinSeconds = MathF.Max(Screen.MinSeconds, ReadSeconds);
    }
}
