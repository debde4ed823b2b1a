using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>A bomb set off by a trigger zone: it blows away an object, shakes the camera, presses
/// its buttons down and lights a trail of fire that dies down after 1.5 s.</summary>
public sealed class BombExplode : ObjectController
{
    public SceneObject? explosionTrail;
    public SceneObject? destroyedObject;
    public List<SceneObject> buttonBombs = new();

    protected override void OnStart()
    {
        if (destroyedObject == null) return;
        var vfx = VFXManager.instance;
        if (vfx?.explosionEffect != null) Clone(vfx.explosionEffect, destroyedObject.Position, Quaternion.Identity);
        destroyedObject.SetActive(false);
        vfx?.SetCameraShake(0.8f, 2f, 2f);
        AudioManager.PlayFrom(audioSource, a => a.boomSfx);
        foreach (var button in buttonBombs)
        {
            if (button == null) continue;
            var p = button.LocalPosition;
            button.LocalPosition = new Vector3(p.X, 0.03f, p.Z);
        }
        if (explosionTrail == null) return;
        foreach (var child in explosionTrail.Children)
            foreach (var grandchild in child.Children)
                grandchild.SetActive(true);
        Schedule(nameof(DestroyTrailExplosion), 1.5f);
    }

    private void DestroyTrailExplosion()
    {
        if (explosionTrail == null) return;
        foreach (var child in explosionTrail.Children)
        {
            Log(child.Name);
            // Only the child's own effect: the flames under it burn out by themselves.
            child.Get<ParticleEffect>()?.Stop(withChildren: false, clear: true);
        }
    }
}
