/*
 * Turns a shape name, a box and two colours into immediate raylib draw calls, through one switch
 * that picks a recipe of circles, rectangles, triangles and lines. Nothing is kept between calls,
 * so an icon has to be drawn again in each frame that shows it, while raylib is in a drawing
 * state. The two rectangle shapes fill the whole box; the others are laid out around its centre in
 * fractions of a radius, so they keep their proportions at any size. Within a recipe later calls
 * paint over earlier ones, so the order is part of the picture.
 */
using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Lentera.Backend;

using Lentera.Engine;

/// <summary>Draws the game's procedural icons from primitives inside a box (window pixels, y down).</summary>
internal static class SpriteDrawer
{
    /// <summary>
    /// The first colour paints the body and the second the details on top, such as eyes, holes and
    /// writing; shapes without details ignore the second. A shape with no case draws nothing.
    /// </summary>
    public static void Draw(SpriteShape shape, float x, float y, float w, float h, RColor c, RColor d)
    {
        float s = MathF.Min(w, h);
        var center = new Vector2(x + w / 2f, y + h / 2f);
        // Half the shorter side, so icons stay undistorted in an oblong box: 40 by 20 gives a
        // radius of 10, centred with 10 pixels spare on the left and right.
        float r = s / 2f;
        switch (shape)
        {
            case SpriteShape.Rectangle:
                Rl.DrawRectangleRec(new Raylib_cs.Rectangle(x, y, w, h), c);
                break;
            case SpriteShape.RoundedRectangle:
                // Raylib takes roundness as a share of the shorter side, halved for the corner
                // radius: a 100 by 40 box gets corners of 7 pixels.
                Rl.DrawRectangleRounded(new Raylib_cs.Rectangle(x, y, w, h), 0.35f, 6, c);
                break;
            case SpriteShape.Circle:
                Rl.DrawCircleV(center, r, c);
                break;
            case SpriteShape.Ring:
                Rl.DrawRing(center, r * 0.7f, r, 0, 360, 24, c);
                break;
            case SpriteShape.Heart:
                Rl.DrawCircleV(center + new Vector2(-r * 0.45f, -r * 0.25f), r * 0.5f, c);
                Rl.DrawCircleV(center + new Vector2(r * 0.45f, -r * 0.25f), r * 0.5f, c);
                // Raylib culls triangles wound the wrong way, so corners go counter-clockwise as
                // seen on screen: left, bottom, right here. Keep that order in the other triangles
                // too.
                Rl.DrawTriangle(center + new Vector2(-r * 0.93f, -r * 0.1f), center + new Vector2(0, r * 0.9f), center + new Vector2(r * 0.93f, -r * 0.1f), c);
                break;
            case SpriteShape.Skull:
                Rl.DrawCircleV(center + new Vector2(0, -r * 0.15f), r * 0.75f, c);
                Rl.DrawRectangleRec(new Raylib_cs.Rectangle(center.X - r * 0.4f, center.Y + r * 0.3f, r * 0.8f, r * 0.55f), c);
                Rl.DrawCircleV(center + new Vector2(-r * 0.3f, -r * 0.1f), r * 0.18f, d);
                Rl.DrawCircleV(center + new Vector2(r * 0.3f, -r * 0.1f), r * 0.18f, d);
                Rl.DrawTriangle(center + new Vector2(0, r * 0.1f), center + new Vector2(-r * 0.08f, r * 0.3f), center + new Vector2(r * 0.08f, r * 0.3f), d);
                break;
            case SpriteShape.Key:
                Rl.DrawRing(center + new Vector2(-r * 0.45f, 0), r * 0.2f, r * 0.42f, 0, 360, 16, c);
                // The shaft starts just inside the ring's outer edge (-0.05 against -0.03 of the
                // radius), so no gap shows.
                Rl.DrawRectangleRec(new Raylib_cs.Rectangle(center.X - r * 0.05f, center.Y - r * 0.1f, r, r * 0.2f), c);
                Rl.DrawRectangleRec(new Raylib_cs.Rectangle(center.X + r * 0.6f, center.Y, r * 0.15f, r * 0.35f), c);
                Rl.DrawRectangleRec(new Raylib_cs.Rectangle(center.X + r * 0.3f, center.Y, r * 0.15f, r * 0.25f), c);
                break;
            case SpriteShape.Knife:
                Rl.DrawTriangle(center + new Vector2(-r * 0.1f, r * 0.2f), center + new Vector2(r * 0.1f, r * 0.2f), center + new Vector2(0, -r * 0.95f), c);
                // A fully transparent second colour falls back to the first, so the guard and
                // handle stay visible when only one colour is given.
                Rl.DrawRectangleRec(new Raylib_cs.Rectangle(center.X - r * 0.35f, center.Y + r * 0.2f, r * 0.7f, r * 0.12f), d.A == 0 ? c : d);
                Rl.DrawRectangleRec(new Raylib_cs.Rectangle(center.X - r * 0.08f, center.Y + r * 0.32f, r * 0.16f, r * 0.6f), d.A == 0 ? c : d);
                break;
            case SpriteShape.Eye:
                // The ellipse call takes a whole-pixel centre, hence the casts.
                Rl.DrawEllipse((int)center.X, (int)center.Y, r, r * 0.55f, c);
                Rl.DrawCircleV(center, r * 0.32f, d);
                break;
            case SpriteShape.Star:
                // Two triangles turned half a circle apart, one pointing up and one down, overlap
                // into a six-pointed star.
                Rl.DrawPoly(center, 3, r, -90, c);
                Rl.DrawPoly(center, 3, r, 90, c);
                break;
            case SpriteShape.Lantern:
                Rl.DrawRectangleRec(new Raylib_cs.Rectangle(center.X - r * 0.45f, center.Y - r * 0.55f, r * 0.9f, r * 1.3f), c);
                // With y down, 180 to 360 degrees is the upper half of the ring, which makes the
                // handle.
                Rl.DrawRing(center + new Vector2(0, -r * 0.65f), r * 0.2f, r * 0.32f, 180, 360, 12, c);
                Rl.DrawCircleV(center + new Vector2(0, r * 0.1f), r * 0.28f, d);
                break;
            case SpriteShape.Arrow:
                Rl.DrawRectangleRec(new Raylib_cs.Rectangle(center.X - r * 0.8f, center.Y - r * 0.15f, r, r * 0.3f), c);
                // The head's base lies at 0.15 while the shaft runs to 0.2, an overlap that hides
                // the seam.
                Rl.DrawTriangle(center + new Vector2(0.15f * r, -r * 0.55f), center + new Vector2(0.15f * r, r * 0.55f), center + new Vector2(r * 0.9f, 0), c);
                break;
            case SpriteShape.Gear:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // Eight spokes, 45 degrees apart, run from the centre; the disc drawn next
                    // covers them to 0.7, leaving teeth 0.25 of the radius long.
                    Rl.DrawLineEx(center, center + dir * r * 0.95f, r * 0.28f, c);
                }
                Rl.DrawCircleV(center, r * 0.7f, c);
                Rl.DrawCircleV(center, r * 0.28f, d);
                break;
            case SpriteShape.Pause:
                Rl.DrawRectangleRec(new Raylib_cs.Rectangle(center.X - r * 0.5f, center.Y - r * 0.6f, r * 0.35f, r * 1.2f), c);
                Rl.DrawRectangleRec(new Raylib_cs.Rectangle(center.X + r * 0.15f, center.Y - r * 0.6f, r * 0.35f, r * 1.2f), c);
                break;
            case SpriteShape.Hand:
                Rl.DrawRectangleRounded(new Raylib_cs.Rectangle(center.X - r * 0.5f, center.Y - r * 0.1f, r, r * 0.9f), 0.4f, 6, c);
                for (int i = 0; i < 4; i++)
                    Rl.DrawRectangleRounded(new Raylib_cs.Rectangle(center.X - r * 0.5f + i * r * 0.26f, center.Y - r * 0.85f, r * 0.2f, r * 0.9f), 0.5f, 4, c);
                break;
            case SpriteShape.Cross:
                // Scaling the diagonal by 0.7 puts the ends about 0.99 of the radius from the
                // centre.
                Rl.DrawLineEx(center + new Vector2(-r, -r) * 0.7f, center + new Vector2(r, r) * 0.7f, r * 0.3f, c);
                Rl.DrawLineEx(center + new Vector2(-r, r) * 0.7f, center + new Vector2(r, -r) * 0.7f, r * 0.3f, c);
                break;
            case SpriteShape.Scroll:
                Rl.DrawRectangleRec(new Raylib_cs.Rectangle(center.X - r * 0.6f, center.Y - r * 0.7f, r * 1.2f, r * 1.4f), c);
                Rl.DrawCircleV(center + new Vector2(-r * 0.6f, -r * 0.7f), r * 0.18f, c);
                Rl.DrawCircleV(center + new Vector2(r * 0.6f, r * 0.7f), r * 0.18f, c);
                for (int i = 0; i < 3; i++)
                    Rl.DrawRectangleRec(new Raylib_cs.Rectangle(center.X - r * 0.4f, center.Y - r * 0.35f + i * r * 0.3f, r * 0.8f, r * 0.08f), d);
                break;
            case SpriteShape.Mask:
                Rl.DrawEllipse((int)center.X, (int)center.Y, r * 0.8f, r, c);
                Rl.DrawEllipse((int)(center.X - r * 0.32f), (int)(center.Y - r * 0.2f), r * 0.2f, r * 0.12f, d);
                Rl.DrawEllipse((int)(center.X + r * 0.32f), (int)(center.Y - r * 0.2f), r * 0.2f, r * 0.12f, d);
                Rl.DrawRectangleRec(new Raylib_cs.Rectangle(center.X - r * 0.3f, center.Y + r * 0.45f, r * 0.6f, r * 0.08f), d);
                break;
        }
    }
}
