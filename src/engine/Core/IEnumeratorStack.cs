namespace Lentera.Engine;

/// <summary>The nested iterators of a routine; the first level lives inline to avoid allocating.</summary>
internal struct IEnumeratorStack
{
    public System.Collections.IEnumerator? Top;
    private List<System.Collections.IEnumerator>? below;

    public readonly bool IsEmpty => Top == null;

    public void Push(System.Collections.IEnumerator e)
    {
        if (Top != null) (below ??= new()).Add(Top);
        Top = e;
    }

    public void Pop()
    {
        if (below is { Count: > 0 })
        {
            Top = below[^1];
            below.RemoveAt(below.Count - 1);
        }
        else Top = null;
    }

    public void Clear()
    {
        Top = null;
        below?.Clear();
    }
}
