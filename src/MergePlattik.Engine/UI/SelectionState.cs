namespace MergePlattik.Engine.UI;

/// <summary>The look a control shows, chosen from its interactivity and the pointer.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
