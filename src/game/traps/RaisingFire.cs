using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// A fire column on a timer: after a start delay it counts down, ignites and rises to full
/// height, burns there for another countdown, sinks to nothing (its volume off at the bottom),
/// counts down dark, and so on. Authored sinking (<see cref="doRaise"/> false) first sinks from
/// the authored height, burning until it is down. All of it in scaled time.
/// </summary>
public sealed class RaisingFire : ObjectController
{
    public float timeRaising;
    public float raiseSpeed;
    public float maxHeight;
    public float startDelayTime;
    public SceneObject? firePivot;
    public BoxVolume? fireCol;
    public ParticleEffect? fireEffect;
    public bool isRaising;
    public bool doRaise;
    public bool finishDelayStart;
    public float timeRaisingDefault;

    protected override void OnStart()
    {
        timeRaisingDefault = timeRaising;
        Schedule(nameof(StartDelay), startDelayTime);
    }

    private void StartDelay() => finishDelayStart = true;

    protected override void OnFrame()
    {
        if (!finishDelayStart) return;
        float dt = Time.DeltaTime;
        if (timeRaising >= 0f)
        {
            timeRaising -= dt;
            return;
        }
        if (firePivot == null || fireCol == null) return;
        var audio = AudioManager.instance;
        if (!isRaising)
        {
            AudioManager.PlayFrom(audioSource, a => a.playerBloodSfx);
            audio?.PlayContinuousSound(audio.campFireSfx, audioSource, true, 1f);
            fireEffect?.Play(withChildren: true);
            fireCol.Enabled = true;
            isRaising = true;
        }
        var s = firePivot.LocalScale;
        if (doRaise)
        {
            float h = s.Y + raiseSpeed * dt;
            if (h < maxHeight)
            {
                firePivot.LocalScale = new Vector3(s.X, h, s.Z);
                return;
            }
            firePivot.LocalScale = new Vector3(s.X, maxHeight, s.Z);
            doRaise = false;
            timeRaising = timeRaisingDefault;
            // Burn at the top for the whole countdown; the sinking starts after it.
            return;
        }
        // Going out: silent and no new flames, but the column still burns until it is down.
        // It stays lit (isRaising) until the bottom, so the ignition above runs once per cycle
        // instead of replaying its cry on every sinking frame.
        if (audio != null && audioSource != null) audio.PlayContinuousSound(audio.campFireSfx, audioSource, false, 1f);
        fireEffect?.Stop(withChildren: true);
        float down = s.Y - raiseSpeed * dt;
        if (down > 0f)
        {
            firePivot.LocalScale = new Vector3(s.X, down, s.Z);
            return;
        }
        fireCol.Enabled = false;
        isRaising = false;
        firePivot.LocalScale = new Vector3(s.X, 0f, s.Z);
        doRaise = true;
        timeRaising = timeRaisingDefault;
    }
}
