using System.Numerics;
using Lentera.Platform;

namespace Lentera.Content;

/// <summary>A small scene that proves the loop runs: a lantern post whose flame flickers.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build(World world)
    {
        var post = world.CreateObject("Lantern Post", new Vector3(0, 0, 0));
        world.CreateObject("Flame", post).LocalPosition = new Vector3(0, 2, 0);
        post.Add(new Flicker());
    }

    /// <summary>Sways the flame and writes one line a second so a headless run shows life.</summary>
    private sealed class Flicker : Behaviour
    {
        private SceneObject? flame;

        protected override void OnStart()
        {
            flame = SceneObject.Find("Flame");
            ScheduleRepeating(nameof(Tick), 1f, 1f);
        }

        protected override void OnFrame()
        {
            if (flame == null) return;
            float t = (float)Time.Time;
            flame.LocalPosition = new Vector3(0.05f * MathF.Sin(t * 7f), 2f, 0.05f * MathF.Cos(t * 5f));
        }

        private void Tick() => Log($"placeholder t={Time.Time:0.0}");
    }
}
