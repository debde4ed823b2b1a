using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Colours a picture as the grade would show that colour at the brightness chosen now,
/// so the calibration sign fades in and out as the player sets it.</summary>
public sealed class BrightnessSample : Behaviour
{
    public Picture? Target;
    public Color Base;

    protected override void OnLateFrame()
    {
        if (Target == null) return;
        var gamma = Brightness.Gamma(World.Settings.Get(DesktopSettings.Brightness));
        Target.Color = Brightness.Apply(Base, gamma);
    }
}
