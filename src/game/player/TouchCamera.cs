/*
 * Turns finger movement into camera movement by comparing the current touch positions with those
 * stored on an earlier frame. OnFrame picks a branch by finger count, and the nulls in
 * oldTouchPositions tell which gesture the stored values belong to. When the two disagree, the
 * frame only stores new anchors; otherwise it moves the camera first and stores them after.
 */
using System.Numerics;
using Lentera.Engine;

namespace Lentera.Game;

/// <summary>
/// Pans an orthographic camera with one finger; with two it zooms, rolls and pans so the world
/// point under the fingers stays under them. Every change in the number of fingers costs one
/// frame of re-anchoring, so the view never jumps.
/// </summary>
public sealed class TouchCamera : Behaviour
{
    /// <summary>
    /// Screen pixels: both null means no gesture, only the first set means one finger, both set
    /// means two.
    /// </summary>
    public Vector2?[] oldTouchPositions = { null, null };
    public Vector2 oldTouchVector;
    public float oldTouchDistance;
    private Camera? camera;

    protected override void OnStart() => camera = SceneObject.Get<Camera>();

    protected override void OnFrame()
    {
        if (camera == null) return;
        var o = SceneObject;
        int count = Input.TouchCount;
        if (count == 0)
        {
            oldTouchPositions[0] = null;
            oldTouchPositions[1] = null;
            return;
        }
        float height = camera.PixelHeight;
        if (!(height > 0f)) return;

        if (count == 1)
        {
            if (oldTouchPositions[0] == null || oldTouchPositions[1] != null)
            {
                oldTouchPositions[0] = Input.GetTouch(0).Position;
                oldTouchPositions[1] = null;
                return;
            }
            var now = Input.GetTouch(0).Position;
            // The view is twice OrthographicSize high, so at size 5 and 1000 pixels a 100-pixel
            // drag moves the camera 1 unit, against the finger.
            var d = (oldTouchPositions[0]!.Value - now) * camera.OrthographicSize / height * 2f;
            o.Position += o.TransformDirection(new Vector3(d.X, d.Y, 0f));
            oldTouchPositions[0] = now;
            return;
        }

        if (oldTouchPositions[1] == null)
        {
            oldTouchPositions[0] = Input.GetTouch(0).Position;
            oldTouchPositions[1] = Input.GetTouch(1).Position;
            oldTouchVector = oldTouchPositions[0]!.Value - oldTouchPositions[1]!.Value;
            oldTouchDistance = oldTouchVector.Length();
            return;
        }

        var screen = new Vector2(camera.PixelWidth, height);
        var new0 = Input.GetTouch(0).Position;
        var new1 = Input.GetTouch(1).Position;
        var newVector = new0 - new1;
        float newDistance = newVector.Length();
        // Two fingers on one spot give no direction or scale to work with: re-anchor instead.
        if (!(newDistance > 0f) || !(oldTouchDistance > 0f))
        {
            oldTouchPositions[0] = new0;
            oldTouchPositions[1] = new1;
            oldTouchVector = newVector;
            oldTouchDistance = newDistance;
            return;
        }

        // Sum minus screen is twice the midpoint's offset from the centre, hence no factor 2 here.
        // This needs the old size and rotation, so it precedes roll and zoom; the later
        // subtraction uses the new ones.
        var before = (oldTouchPositions[0]!.Value + oldTouchPositions[1]!.Value - screen) * camera.OrthographicSize / height;
        o.Position += o.TransformDirection(new Vector3(before.X, before.Y, 0f));

        float sin = (oldTouchVector.Y * newVector.X - oldTouchVector.X * newVector.Y) / oldTouchDistance / newDistance;
        // Rounding can push the ratio past 1, where Asin would give NaN.
        float angle = MathF.Asin(Math.Clamp(sin, -1f, 1f)) / 0.017453292f;
        o.LocalRotation *= Euler.FromEuler(0f, 0f, angle);

        // Spreading from 200 to 400 pixels halves the size, which zooms in.
        camera.OrthographicSize *= oldTouchDistance / newDistance;

        var after = (new0 + new1 - screen) * camera.OrthographicSize / height;
        o.Position -= o.TransformDirection(new Vector3(after.X, after.Y, 0f));

        oldTouchPositions[0] = new0;
        oldTouchPositions[1] = new1;
        oldTouchVector = newVector;
        oldTouchDistance = newDistance;
    }
}
