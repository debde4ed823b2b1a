using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>Makes a level from its plan: what every level sets up alike, then the level's own.</summary>
public static class LevelBuilder
{
    public static void Build(World w, LevelPlan plan)
    {
        var levels = LevelRecords.All();
        // Opened on its own (--scene) it brings the run-long managers; from the menu these copies go.
        RunLongManagers.Add(w, levels);

        var audio = AudioTemplate.Place(w, plan.Name);
        AudioTemplate.GiveLevelItsMusic(audio, plan.Name);
        var vfx = EffectTemplates.Place(w);

        var atmosphere = w.CreateObject("Atmosphere").Add(plan.Atmosphere());
        var moon = w.CreateObject("Moon");
        moon.LookAt(plan.Moon.Toward);
        var light = moon.Add(new DirectionalLight { Color = plan.Moon.Color, Intensity = plan.Moon.Intensity });

        var (lm, hud, player, cam) = LevelTemplate.Place(w, levels[plan.Index], plan.ResumePositions, vfx);
        plan.Build(new LevelBuild
        {
            World = w, Plan = plan, Manager = lm, Hud = hud, Player = player, Camera = cam,
            Audio = audio, Atmosphere = atmosphere, Moon = light,
        });
    }
}
