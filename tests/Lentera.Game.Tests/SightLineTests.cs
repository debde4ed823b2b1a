/*
 * Puts one box between a camera and the player and checks whether SightLine swaps its material for
 * a faint one, then moves the box away and checks that the first material returns. Ground and
 * static scenery must keep their look throughout.
 */
using System.Numerics;
using Lentera.Content;
using Lentera.Engine;
using Lentera.Testing;

namespace Lentera.Game.Tests;

/// <summary>What stands between the camera and the player is drawn see-through while it does.</summary>
public sealed class SightLineTests
{
    [Theory]
    [InlineData("a wall", true)]
    [InlineData("merged still scenery", false)]
    [InlineData("the ground", false)]
    public void What_comes_between_the_camera_and_the_player_is_seen_through_until_it_is_gone(string what, bool fades)
    {
        using var game = new TestGame();
        var player = game.Create("Player", new Vector3(0, 0, 0));
        game.Create("Level Manager").Add(new LevelManager()).player = player;
        var cam = game.Create("Main Camera", new Vector3(0, 6, -8));
        cam.Add(new Camera { Priority = 10 });
        var sight = cam.Add(new SightLine());

        // The line from the camera at (0, 6, -8) to the player at the origin is 2.625 high at z
        // -3.5, well inside the wall's span of 1 to 4.
        var wall = game.Create("Wall", new Vector3(0, 2.5f, -3.5f));
        if (what == "the ground") wall.Tag = Tags.Ground;
        var stone = new Material("stone", Color.White);
        var shape = wall.Add(new Shape(ShapeKind.Box, stone) { Size = new Vector3(4f, 3f, 0.5f), Static = what == "merged still scenery" });
        wall.Add(new BoxVolume { Size = new Vector3(4f, 3f, 0.5f) });
        game.Step(2);
        Assert.Equal(fades, shape.Material != stone);
        if (fades)
        {
            Assert.True(shape.Material.Color.A < 0.5f);
            Assert.Contains(shape, sight.Faded);
        }

        // Out of the line of sight it is whole again, its own look back.
        wall.Position = new Vector3(8f, 2.5f, -3.5f);
        game.Step(2);
        Assert.Same(stone, shape.Material);
        Assert.Empty(sight.Faded);
    }
}
