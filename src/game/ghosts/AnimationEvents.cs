using Lentera.Engine;

namespace Lentera.Game;

/// <summary>What animation cycles call at their marked frames: the genderuwo's heavy footfalls
/// (a sound and a short camera shake each) and a player's footsteps.</summary>
public sealed class AnimationEvents : Behaviour
{
    public AudioSource? genderuwoAudioSource;

    public void GenderuwoFootStep()
    {
        var audio = AudioManager.instance;
        if (audio != null)
        {
            var step = World.Random.Range(0, 2) == 0 ? audio.genderuwoFootstepSfx1 : audio.genderuwoFootstepSfx2;
            audio.Play3DAudio(step, genderuwoAudioSource, 1f);
        }
        VFXManager.instance?.SetCameraShake(0.1f, 2f, 2f);
    }

    public void PlayerFootStep()
    {
        var audio = AudioManager.instance;
        if (audio == null) return;
        var step = World.Random.Range(0, 4) switch
        {
            0 => audio.playerFootstepSfx1,
            1 => audio.playerFootstepSfx2,
            2 => audio.playerFootstepSfx3,
            _ => audio.playerFootstepSfx4,
        };
        audio.Play2DAudio(step, 0.2f);
    }

    /// <summary>Marked on a clip of the ending; it does nothing.</summary>
    public void BackToMenu() { }
}
