/*
 * Fits the row of child dots to the tower count, trimming from the end or cloning the first, then
 * lights those with an index below fill.
 */
using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>The stage's dots: one per tower, lit up to the tower being shot.</summary>
public sealed class UIDotsBarQuarn : Behaviour
{
    public void RefreshBar(int count, int fill)
    {
        var t = Transform;
        if (t.ChildCount == 0) return;
        // Keeps at least one dot, since the first child is the template for later clones.
        count = Math.Max(1, count);
        for (int i = t.ChildCount - 1; i >= count; i--)
        {
            var extra = t.GetChild(i).Object;
            // Destruction waits for the end of the frame, so detaching is what lowers ChildCount
            // for the loops below.
            extra.Transform.SetParent(null, keepWorld: false);
            SceneObject.Destroy(extra);
        }
        while (t.ChildCount < count) SceneObject.Instantiate(t.GetChild(0).Object, t);
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).Object.GetComponent<UIDotQuarn>()?.OnOff(i < fill);
    }
}
