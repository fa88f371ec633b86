namespace Hatchling.Engine.Core;

public static class Messages
{
    /// <summary>Delivers <paramref name="message"/> to every live behaviour of <paramref name="e"/> that handles it.</summary>
    public static int Send<TMsg>(Entity e, TMsg message)
    {
        if (e.IsDestroyed) return 0;
        int n = 0;
        var list = e.BehaviourList;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is not IMessageReceiver<TMsg> r || b.IsDestroyed) continue;
            r.Receive(message);
            n++;
            // A receiver may remove behaviours of this entity: carry on after b wherever it now is.
            if (i >= list.Count || list[i] != b) { int j = list.IndexOf(b); i = j >= 0 ? j : i - 1; }
        }
        return n;
    }
}
