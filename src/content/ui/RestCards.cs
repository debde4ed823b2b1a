using System.Collections;
using Lentera.Engine;
using Lentera.Game;

namespace Lentera.Content;

/// <summary>What the pacer's card shows on this build, in turn: a tip that would have saved the
/// deaths just counted, a piece of the folklore behind the ghosts, or only a moment to breathe.
/// Each card is read in the language chosen when it is shown.</summary>
public sealed class RestCards : IReadOnlyList<InterstitialCard>
{
    public static readonly RestCards All = new();

    private static readonly (Phrase Title, Phrase Text)[] Cards =
    {
        (Phrase.RestTipTitle, Phrase.RestCard1),
        (Phrase.RestLoreTitle, Phrase.RestCard2),
        (Phrase.RestTipTitle, Phrase.RestCard3),
        (Phrase.RestLoreTitle, Phrase.RestCard4),
        (Phrase.RestBreathTitle, Phrase.RestCard5),
        (Phrase.RestTipTitle, Phrase.RestCard6),
        (Phrase.RestLoreTitle, Phrase.RestCard7),
    };

    private RestCards() { }

    public int Count => Cards.Length;

    public InterstitialCard this[int index] => new(Words.Of(Cards[index].Title), Words.Of(Cards[index].Text), Words.Of(Phrase.RestClose));

    public IEnumerator<InterstitialCard> GetEnumerator()
    {
        for (int i = 0; i < Cards.Length; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
