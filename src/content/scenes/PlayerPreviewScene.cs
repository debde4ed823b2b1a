using System.Numerics;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>The player alone on a patch of forest floor at night, seen from the game's camera:
/// for checking the figure, its lantern light and its looks.</summary>
public static class PlayerPreviewScene
{
    public const string Name = "Player Preview";

    public static void Build(World w)
    {
        var ground = w.CreateObject("Ground");
        ground.Add(new Shape(ShapeKind.Plane, new Material("Tanah", new Color(0.1f, 0.13f, 0.1f))) { Size = new Vector3(30f, 1f, 30f), Static = true });
        ground.Add(new BoxVolume { Size = new Vector3(30f, 0.2f, 30f), Center = new Vector3(0, -0.1f, 0), IsWalkable = true });
        w.CreateObject("Moon").Add(new DirectionalLight());
        var player = PlayerTemplate.Place(w, Vector3.Zero, null);
        PlayerTemplate.PlaceCamera(w, player);
    }
}
