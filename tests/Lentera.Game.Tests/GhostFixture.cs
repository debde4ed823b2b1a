using System.Numerics;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>
/// A bare level for ghosts and traps: a walkable ground, the level manager with a stand-in player
/// (tag "Player", a trigger capsule and a character mover), and a sound service whose every slot
/// used here holds its own silent clip, so a test can count what was played.
/// </summary>
public sealed class GhostFixture : IDisposable
{
    public TestGame Game { get; } = new();
    public World World => Game.World;
    public SceneObject Ground { get; }
    public SceneObject Player { get; }
    public AudioManager Audio { get; }
    public AudioMixer Mixer => World.System<AudioMixer>();

    public GhostFixture(float groundSize = 60f)
    {
        Ground = Game.Create("Ground", new Vector3(0, -0.5f, 0));
        Ground.Tag = Tags.Ground;
        Ground.Add(new BoxVolume { Size = new Vector3(groundSize, 1f, groundSize), IsWalkable = true });

        var level = Game.Create("Level Manager");
        Player = Game.Create("Player", new Vector3(0, 1, -25));
        Player.Tag = Tags.Player;
        Player.Add(new CapsuleVolume { IsTrigger = true, Radius = 0.4f, Height = 1.8f });
        Player.Add(new CharacterMover { Radius = 0.4f, Height = 1.8f });
        level.Add(new LevelManager { player = Player });

        var audioObj = Game.Create("Audio Manager");
        audioObj.Add(new AudioSource());
        Audio = audioObj.Add(new AudioManager());
        foreach (var f in typeof(AudioManager).GetFields())
            if (f.FieldType == typeof(AudioManager.Sound))
                ((AudioManager.Sound)f.GetValue(Audio)!).clip = AudioClip.Silence(f.Name, 1f);
    }

    public AudioClip Clip(Func<AudioManager, AudioManager.Sound> slot) => slot(Audio).clip!;

    /// <summary>How many times the slot started playing, anywhere.</summary>
    public int Plays(Func<AudioManager, AudioManager.Sound> slot) => Mixer.CountStarts(Clip(slot));

    /// <summary>An object with a spatial audio source of its own.</summary>
    public AudioSource Source(SceneObject on, bool loop = false) => on.Add(new AudioSource { Spatial = true, Loop = loop });

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(float s) => Game.StepSeconds(s);

    public void Dispose() => Game.Dispose();
}
