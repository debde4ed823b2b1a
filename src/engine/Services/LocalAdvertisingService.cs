using System.Numerics;

namespace Lentera.Engine;

/// <summary>
/// The advertising service of this desktop build: no network and nothing downloaded. An
/// interstitial is a full-screen card of the game's own (the content's <see cref="Cards"/>, shown
/// in turn; the placement's name is for the log only) that the player closes at once (its button,
/// a click on it, Enter or Space). While the card is up the game is held at time scale 0, whatever
/// the caller sets meanwhile; closing it gives back the time scale the game last asked for.
/// Escape does not close it: Escape is the pause key, and the same press would pause the game.
/// </summary>
public sealed class LocalAdvertisingService : EngineSystem, IAdvertisingService
{
    public const int CardSortOrder = 1000;
    public const string CardTitle = "Lentera";
    public const string CardText = "Nyalakan terus lenteramu, jangan biarkan gelap menang.";

    private bool valid;
    private int nextCard;
    private SceneObject? card;
    private float resumeScale = 1f;

    public bool IsInitialized { get; private set; }
    public bool TestMode { get; private set; }
    public string? GameId { get; private set; }
    public bool IsShowing => card != null;
    /// <summary>Placements shown in this run, in order.</summary>
    public List<string> Shown { get; } = new();
    /// <summary>The cards shown in turn, one per showing; with none, a card of the lantern's words.</summary>
    public IReadOnlyList<InterstitialCard> Cards { get; set; } = Array.Empty<InterstitialCard>();
    /// <summary>The card on screen, or null.</summary>
    public InterstitialCard? Current { get; private set; }

    /// <summary>Adds the service to a world and registers it as the world's advertising service.</summary>
    public static LocalAdvertisingService Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var s = world.AddSystem(new LocalAdvertisingService());
        world.SetService<IAdvertisingService>(s);
        return s;
    }

    /// <summary>Seven decimal digits, nothing else.</summary>
    public static bool IsValidGameId(string? id)
    {
        if (id == null || id.Length != 7) return false;
        foreach (char c in id) if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        TestMode = testMode;
        GameId = gameId;
        valid = IsValidGameId(gameId);
        if (!valid)
            World.Log.Line($"Advertising disabled: the game id '{gameId}' is not a 7-digit decimal number; the game runs without advertisements.");
        else
            World.Log.Line($"Advertising ready (game id {gameId}{(testMode ? ", test mode" : "")}).");
    }

    public bool IsReady() => IsInitialized && valid && card == null;

    public void Show(string placement)
    {
        if (string.IsNullOrWhiteSpace(placement)) throw new ArgumentException("A placement needs a name.", nameof(placement));
        if (!IsReady()) throw new InvalidOperationException($"No advertisement is ready for {placement}.");
        resumeScale = World.Clock.TimeScale > 0f ? World.Clock.TimeScale : 1f;
        World.Clock.TimeScale = 0f;
        Current = Cards.Count == 0 ? new InterstitialCard(CardTitle, CardText) : Cards[nextCard++ % Cards.Count];
        card = BuildCard(Current);
        Shown.Add(placement);
        World.Log.Line($"Advertisement shown: {placement}{(TestMode ? " (test)" : "")}");
    }

    /// <summary>Closes the card and lets the game go on.</summary>
    public void Close()
    {
        if (card == null) return;
        if (card.IsAlive) World.Destroy(card);
        card = null;
        Current = null;
        World.Clock.TimeScale = resumeScale;
        World.Log.Line("Advertisement closed");
    }

    protected internal override void AfterInput()
    {
        if (card == null) return;
        if (card.IsDestroyed) { card = null; Current = null; World.Clock.TimeScale = resumeScale; return; }
        var input = World.Input;
        if (input.IsPressed(Key.Enter) || input.IsPressed(Key.Space) || input.IsPressed(Key.Escape)
            || input.IsPadPressed(PadButton.South) || input.IsPadPressed(PadButton.East))
        {
            Close();
            // The press closed the card: it neither throws nor pauses behind it.
            input.Consume(Key.Enter); input.Consume(Key.Space); input.Consume(Key.Escape);
            input.Consume(PadButton.South); input.Consume(PadButton.East);
        }
    }

    // The caller may set the time scale back right after showing (a real service returns at
    // once): remember what it asked for and keep holding until the card is closed.
    protected internal override void EndOfFrame()
    {
        if (card == null) return;
        var clock = World.Clock;
        if (clock.TimeScale != 0f) { resumeScale = clock.TimeScale; clock.TimeScale = 0f; }
    }

    private SceneObject BuildCard(InterstitialCard shown)
    {
        SceneObject root = null!;
        World.Build(w =>
        {
            root = w.CreateObject("Advertisement");
            root.SurviveLoads();
            root.Add(new Canvas { SortOrder = CardSortOrder });
            var back = Child(w, "Card", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            // Blocks every pointer from the game underneath; a click anywhere closes it.
            var panel = back.Add(new Panel { Color = new Color(0.02f, 0.02f, 0.03f, 0.97f), ReceivesPointers = true });
            panel.PointerUp += _ => Close();
            Child(w, "Title", back, new Vector2(0.5f, 0.75f), new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(900f, 80f))
                .Add(new Label { Text = shown.Title, FontSize = 56f, Color = new Color(1f, 0.82f, 0.5f) });
            Child(w, "Text", back, new Vector2(0.5f, 0.52f), new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(1000f, 200f))
                .Add(new Label { Text = shown.Text, FontSize = 30f });
            var close = Child(w, "Close Button", back, new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(260f, 64f));
            close.Add(new Panel());
            close.Add(new Label { Text = shown.Close, FontSize = 28f });
            close.Add(new Button()).Clicked += Close;
            return root;
        });
        return root;
    }

    private static SceneObject Child(World w, string name, SceneObject parent, Vector2 min, Vector2 max, Vector2 pos, Vector2 size)
    {
        var o = w.CreateObject(name, parent);
        o.Add(new UIRect { AnchorMin = min, AnchorMax = max, AnchoredPosition = pos, Size = size });
        return o;
    }
}
