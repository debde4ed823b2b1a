using System.Collections;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// A scripted conversation in the HUD's dialogue box: each line typed out in scaled time, a
/// continue prompt once it is whole, and Space (the pad's south button, or a tap or click on the
/// box) to go on. The game is in its cutscene state while it runs. Listeners hear of every next
/// line (<see cref="dialogueAction"/>, with <see cref="index"/> already moved) and of the end
/// (<see cref="finishDialogue"/>). It starts when the box is first switched on, and only once:
/// switching the box on again after the last line does not restart it.
/// </summary>
/// <example>A scene authors it on the HUD's box and opens the box when the talk should begin:
/// <code>
/// hud.Manager.dialoguePanel!.Add(new Dialogue
/// {
///     dialogues = { "Kakak...", "Jangan lewat lembah ini." },
///     typingSpeed = 0.03f, dialogueText = hud.DialogueText, nameText = hud.DialogueName,
///     continueText = hud.DialogueContinue,
/// });
/// hud.DialogueName.Text = "Bocil Kematian";
/// // later, from a trigger or a boss: UIManager.instance.dialoguePanel.SetActive(true)
/// </code></example>
public sealed class Dialogue : Behaviour
{
    public static Dialogue? instance => RunWide.Get<Dialogue>();

    public List<string> dialogues = new();
    /// <summary>Seconds between two typed characters.</summary>
    public float typingSpeed;
    public Label? dialogueText;
    /// <summary>The speaker; never written here (a boss renames itself).</summary>
    public Label? nameText;
    /// <summary>The continue prompt, shown exactly while <see cref="canContinue"/>.</summary>
    public SceneObject? continueText;
    public bool canContinue;
    public int index;

    /// <summary>Raised once, after the last line is dismissed.</summary>
    public static event Action? finishDialogue
    {
        add => RunWide.SharedFor<Events>(value).finishDialogue += value;
        remove => RunWide.SharedFor<Events>(value).finishDialogue -= value;
    }

    /// <summary>Raised on every advance to a next line.</summary>
    public static event Action? dialogueAction
    {
        add => RunWide.SharedFor<Events>(value).dialogueAction += value;
        remove => RunWide.SharedFor<Events>(value).dialogueAction -= value;
    }

    // The class-level events' subscribers, kept in the world the dialogue runs in.
    private sealed class Events
    {
        public Action? finishDialogue, dialogueAction;
    }

    public static void SubscribeFinishDialogue(Action callback) => finishDialogue += callback;
    public static void UnsubscribeFinishDialogue(Action callback) => finishDialogue -= callback;
    public static void SubscribeDialogueAction(Action callback) => dialogueAction += callback;
    public static void UnsubscribeDialogueAction(Action callback) => dialogueAction -= callback;

    // A tap or click lands between frames; it is answered in the frame's own order, after the
    // completion test, exactly as Space is.
    private bool pointerPressed;
    private Panel? box;

    protected override void OnCreate()
    {
        RunWide.Publish(this);
        box = SceneObject.Get<Panel>();
        if (box != null) box.PointerDown += OnPointerDown;
    }

    protected override void OnDestroyed()
    {
        if (box != null) box.PointerDown -= OnPointerDown;
        RunLong.Release(this);
    }

    private void OnPointerDown(Pointer _) => pointerPressed = true;

    protected override void OnStart()
    {
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.popUpMessageSfx, 1f);
        GameManager.instance?.DoingCutscene();
        StartRoutine(TypeLine());
    }

    protected override void OnFrame()
    {
        bool pressed = pointerPressed || Input.IsPressed(Key.Space) || Input.IsPadPressed(PadButton.South);
        pointerPressed = false;
        if (dialogueText != null && index >= 0 && index < dialogues.Count && dialogueText.Text == dialogues[index])
        {
            canContinue = true;
            continueText?.SetActive(true);
        }
        if (canContinue && pressed) NextDialogue();
    }

    /// <summary>Dismisses the current line: types the next one, or ends the conversation after the
    /// last. It does not ask whether the line is complete; the keys do.</summary>
    public void NextDialogue()
    {
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.buttonClickSfx, 1f);
        canContinue = false;
        continueText?.SetActive(false);
        if (index < dialogues.Count - 1)
        {
            index++;
            World.Instances.Get<Events>()?.dialogueAction?.Invoke();
            if (dialogueText != null) dialogueText.Text = "";
            StartRoutine(TypeLine());
            return;
        }
        if (dialogueText != null) dialogueText.Text = "";
        canContinue = false;
        continueText?.SetActive(false);
        World.Instances.Get<Events>()?.finishDialogue?.Invoke();
        GameManager.instance?.FinishCutscene();
        SceneObject.SetActive(false);
    }

    private IEnumerator TypeLine()
    {
        if (index < 0 || index >= dialogues.Count) yield break;
        // The line as it is now: a later change to the list does not reach a line being typed.
        string line = dialogues[index] ?? "";
        var wait = new WaitSeconds(typingSpeed);
        foreach (char c in line)
        {
            if (dialogueText != null) dialogueText.Text += c;
            yield return wait;
        }
    }
}
