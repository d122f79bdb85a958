using MergePlattik.Engine;

namespace MergePlattik.Game.UI;

/// <summary>
/// The back key as the popups hear it: one press reaches only the handler subscribed last (the popup opened
/// last), so a press never closes two popups; when that handler unsubscribes, the next press reaches the one
/// before it.
/// </summary>
public static class BackButton
{
    private sealed class Handlers
    {
        public readonly List<Action> Stack = new();
        public bool Hooked;
    }

    public static void Subscribe(GameHost host, Action handler)
    {
        Handlers h = host.RunState(() => new Handlers());
        if (!h.Hooked)
        {
            h.Hooked = true;
            host.Input.BackPressed += () => Raise(host);
        }
        h.Stack.Add(handler);
    }

    public static void Unsubscribe(GameHost host, Action handler)
    {
        Handlers h = host.RunState(() => new Handlers());
        int i = h.Stack.LastIndexOf(handler);
        if (i >= 0) h.Stack.RemoveAt(i);
    }

    /// <summary>Calls the most recently subscribed handler, if any.</summary>
    public static void Raise(GameHost host)
    {
        Handlers h = host.RunState(() => new Handlers());
        if (h.Stack.Count > 0) h.Stack[^1]();
    }
}
