using System.Collections;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// The password puzzle: the player walks over letter plates (its children, tagged "Word", each
/// named by the letter it types). A wrong letter sends ghosts from every spawn point; the whole
/// right word removes the blocker. The answer is drawn from the candidates each time the level
/// starts.
/// </summary>
public sealed class WordPuzzle : Behaviour
{
    public string pressedWord = "";
    public string correctAnswer = "";
    public List<string> possibleCorrectAnswers = new();
    public int alphabetIndex;
    public WorldLabel? passwordText;
    public WorldLabel? passwordAnswerText;
    public Label? passwordUIText;
    /// <summary>The ghost sent after a wrong letter: it carries a <see cref="Leak"/>.</summary>
    public Template? kuyang;
    public SceneObject? kataKunciUI;
    public SceneObject? blocker;
    /// <summary>Its children are where the ghosts appear.</summary>
    public SceneObject? ghostSpawner;

    protected override void OnStart()
    {
        kataKunciUI?.SetActive(true);
        // An empty list is a content fault: the authored answer stays.
        if (possibleCorrectAnswers.Count == 0) return;
        correctAnswer = possibleCorrectAnswers[World.Random.Range(0, possibleCorrectAnswers.Count)];
        if (passwordAnswerText != null) passwordAnswerText.Text = correctAnswer;
    }

    public void SetWord(SceneObject pressedAlphabet)
    {
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.buttonClickSfx, 0.3f);
        pressedWord += pressedAlphabet.Name;
        if (passwordText != null) passwordText.Text = pressedWord;
        if (passwordUIText != null) passwordUIText.Text = pressedWord;
        if (alphabetIndex < 0 || alphabetIndex >= pressedWord.Length || alphabetIndex >= correctAnswer.Length) return;
        if (pressedWord[alphabetIndex] != correctAnswer[alphabetIndex]) StartRoutine(WrongLetter());
        if (pressedWord == correctAnswer)
        {
            Solve();
            Log("Puzzle Completed");
        }
        alphabetIndex++;
    }

    private void Solve()
    {
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.correctWordPuzzle, 1f);
        UIManager.instance?.ShowPopUpMessage(Words.Of(Phrase.PasswordRight));
        blocker?.SetActive(false);
        kataKunciUI?.SetActive(false);
    }

    private IEnumerator WrongLetter()
    {
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.deadTreeSfx, 1f);
        UIManager.instance?.ShowPopUpMessage(Words.Of(Phrase.PasswordWrong));
        yield return Wait.Seconds(2f);
        if (kuyang == null || ghostSpawner == null || ghostSpawner.IsDestroyed) yield break;
        foreach (var point in ghostSpawner.Children.ToArray())
        {
            var ghost = Clone(kuyang, point.Position, System.Numerics.Quaternion.Identity);
            // The template's flying head, made relentless.
            var chaser = ghost.Get<Leak>();
            if (chaser == null) continue;
            chaser.chaseRadius = 50f;
            chaser.moveSpeed = 8f;
        }
    }
}
