using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Clears a group of obstacles with the puzzle's jingle when it is set off.</summary>
public sealed class RemoveObstacle : Behaviour
{
    public SceneObject? obstacles;

    protected override void OnStart()
    {
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.correctWordPuzzle, 1f);
        obstacles?.SetActive(false);
    }
}
