/*
 * Gives each tween test its own host, which advances only when Step is called, so that positions
 * and callback order can be predicted frame by frame.
 */
using System.Numerics;
using MergePlattik.Engine.Headless;

namespace MergePlattik.Engine.Tests.Tweens;

/// <summary>A headless host at 60 frames a second with one object to animate and a log of callbacks.</summary>
internal sealed class TweenFixture
{
    public TweenFixture(int seed = 1)
    {
        Headless = new HeadlessHost(seed);
        Host = Headless.Host;
        Object = Host.CreateObject("animated");
    }

    public HeadlessHost Headless { get; }
    public GameHost Host { get; }
    public SceneObject Object { get; }
    public List<string> Log { get; } = [];

    public Vector2 Anchored => Object.Transform.AnchoredPosition;

    public void Step(int frames = 1) => Headless.Step(frames);

    /// <summary>
    /// Compares by distance, so the tolerance covers both axes together.
    /// </summary>
    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}");

    /// <summary>
    /// Returns an action that writes to the log only when it is called, so the log shows the order
    /// in which callbacks really ran.
    /// </summary>
    public Action Note(string what) => () => Log.Add(what);
}
