using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Sends a wave (one obstacle per point) when the player enters its zone, then one each time the
/// interval runs out while the player stays. Leaving resets the countdown. It never destroys what
/// it clones: the obstacle template carries its own end.
/// </summary>
public sealed class ObstacleSpawner : Behaviour
{
    public Template? obstacleTemplate;
    public List<SceneObject> spawnPositions = new();
    public float spawnIntervalTime;
    public float spawnIntervalTimeDefault;
    public bool doSpawn;
    public bool spawning;

    protected override void OnStart() => spawnIntervalTimeDefault = spawnIntervalTime;

    protected override void OnFrame()
    {
        if (doSpawn)
        {
            if (!spawning)
            {
                SpawnTheObstacle();
                spawning = true;
            }
            if (spawnIntervalTime >= 0f) spawnIntervalTime -= Time.DeltaTime;
            else
            {
                SpawnTheObstacle();
                spawnIntervalTime = spawnIntervalTimeDefault;
            }
        }
        else
        {
            spawning = false;
            spawnIntervalTime = spawnIntervalTimeDefault;
        }
    }

    public void SpawnTheObstacle()
    {
        if (obstacleTemplate == null) return;
        foreach (var point in spawnPositions)
            if (point != null) Clone(obstacleTemplate, point.Position, Quaternion.Identity);
    }
}
