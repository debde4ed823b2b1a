namespace Lentera.Engine;

/// <summary>Moves every active animator on after the late steps, in scaled time: a pause (time
/// scale 0) freezes poses, transitions and events alike.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator?> animators = new();
    private bool updating;
    private int holes;

    public int Count => animators.Count - holes;

    internal void Register(Animator a)
    {
        a.systemIndex = animators.Count;
        animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int i = a.systemIndex;
        if (i < 0 || i >= animators.Count || animators[i] != a) return;
        a.systemIndex = -1;
        if (updating) { animators[i] = null; holes++; return; }
        RemoveAt(i);
    }

    private void RemoveAt(int i)
    {
        // Swap-remove keeps removal cheap; the order among animators does not matter to anyone.
        int last = animators.Count - 1;
        var moved = animators[last];
        animators[i] = moved;
        if (moved != null) moved.systemIndex = i;
        animators.RemoveAt(last);
    }

    protected internal override void AfterFrame(float dt)
    {
        if (dt <= 0f) return;
        updating = true;
        try
        {
            // Animators registered during the pass (an event enabling one) wait for the next frame.
            int n = animators.Count;
            for (int i = 0; i < n; i++) animators[i]?.Update(dt);
        }
        finally
        {
            updating = false;
            if (holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a == null) continue;
            a.systemIndex = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = 0;
    }
}
