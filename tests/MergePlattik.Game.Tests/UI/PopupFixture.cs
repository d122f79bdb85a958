using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.UI;

/// <summary>
/// A headless host with only a root canvas and the popup kit's templates, plus a test popup template whose
/// settings each test chooses: enough to open, animate and close popups without the game scene.
/// </summary>
internal sealed class PopupFixture
{
    public const string TestPopup = "TestPopup";

    public PopupFixture()
    {
        H = new HeadlessHost(seed: 7);
        // The back key reaches popups through the game-data manager, as in the game.
        _ = GDManager.Instance;
        Root = Host.CreateObject("RootCanvas");
        Root.Tag = PopUp.RootCanvasTag;
        Root.Transform.StretchToParent();
        Root.AddComponent<Canvas>();
        PopupTemplates.Register(Host);
        Host.Templates.Register(TestPopup, (h, parent) =>
            PopupFrame.Build(h, parent, TestPopup, new Vector2(600, 400), "Test", closeButton: true).Root);
        H.Step();
    }

    public HeadlessHost H { get; }
    public GameHost Host => H.Host;
    public SceneObject Root { get; }

    /// <summary>Opens the test popup; <paramref name="configure"/> runs in the same frame, before the popup starts.</summary>
    public PopUp Show(Action<PopUp>? configure = null)
    {
        PopUp popup = PopUp.ShowPopup(TestPopup)!;
        configure?.Invoke(popup);
        return popup;
    }

    /// <summary>Steps frames until the condition holds; fails after <paramref name="maxSeconds"/> of frames.</summary>
    public int StepUntil(Func<bool> condition, float maxSeconds = 5f)
    {
        int frames = 0;
        while (!condition())
        {
            Assert.True(frames < maxSeconds * 60, "the condition did not come true in time");
            H.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>Opens a popup and lets it finish appearing.</summary>
    public PopUp ShowAndAppear(Action<PopUp>? configure = null)
    {
        PopUp popup = Show(configure);
        StepUntil(() => popup.PopupAppeared);
        return popup;
    }

    public static Vector2 Outside => new(540, 1800);
    public static Vector2 PanelCentre => new(540, 960);
}
