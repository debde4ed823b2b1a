using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>Drops its object at random points of a box, first after <see cref="spawnTime"/>, then
/// after random intervals, for as long as it lives. The clones are its children, so they go with it.</summary>
public sealed class IntervalSpawner : Behaviour
{
    public float spawnTime;
    public float minInterval;
    public float maxInterval;
    public Template? spawnObject;
    public Vector3 centerSpawnPos;
    public Vector3 sizeSpawnPos;

    protected override void OnStart() => Schedule(nameof(SpawnObject), spawnTime);

    private void SpawnObject()
    {
        var rnd = World.Random;
        float x = rnd.Range(-sizeSpawnPos.X / 2f, sizeSpawnPos.X / 2f);
        float y = rnd.Range(-sizeSpawnPos.Y / 2f, sizeSpawnPos.Y / 2f);
        float z = rnd.Range(-sizeSpawnPos.Z / 2f, sizeSpawnPos.Z / 2f);
        var o = SceneObject;
        o.Position = Vector3.Zero;
        if (spawnObject != null)
        {
            var clone = Clone(spawnObject, centerSpawnPos + new Vector3(x, y, z), o.Rotation);
            clone.SetParent(o, keepWorldPosition: true);
        }
        spawnTime = rnd.Range(minInterval, maxInterval);
        Schedule(nameof(SpawnObject), spawnTime);
    }
}
