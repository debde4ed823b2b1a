using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>A raised floor plate that sinks once when the player steps on it.</summary>
public sealed class PressurePlate : Behaviour
{
    public BoxVolume? col;
    /// <summary>Shown while the plate is raised.</summary>
    public SceneObject? effect;

    protected override void OnContactEnter(Volume other)
    {
        if (other.Tag != Tags.Player || col == null || !col.Enabled) return;
        effect?.SetActive(false);
        var audio = AudioManager.instance;
        audio?.Play2DAudio(audio.buttonClickSfx, 1f);
        col.Enabled = false;
        SceneObject.Position += new Vector3(0f, -0.2f, 0f);
    }
}
