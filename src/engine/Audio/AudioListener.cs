namespace Lentera.Engine;

/// <summary>The ears of the scene, usually on the camera: positional sources are heard from here.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnActivate() => World.GetSystem<AudioMixer>()?.AddListener(this);
    protected internal override void OnDeactivate() => World.GetSystem<AudioMixer>()?.RemoveListener(this);
}
