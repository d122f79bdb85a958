namespace MergePlattik.Engine.Physics;

/// <summary>Implemented by components on an object with a <see cref="TriggerBody"/>.</summary>
public interface ITriggerEnterHandler
{
    /// <summary>Called on the frame the body first overlaps <paramref name="area"/>, after tweens moved it.</summary>
    void OnTriggerEnter(TriggerArea area);
}

/// <summary>Implemented by components that want to know when their body leaves an area.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(TriggerArea area);
}
