using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Data;

namespace MergePlattik.Game.UI;

/// <summary>
/// A short floating notice (not a popup): fades in, rises and fades out on game time, so it freezes while a
/// pausing popup is open. Several may be on screen at once; each lives 1.5 s of game time.
/// </summary>
public sealed class InfoMessage : Component
{
    /// <summary>Which notice to show; the value indexes the notice texts.</summary>
    public enum MessageType
    {
        NoFreeSpots = 0,
        NotEnoughCoins = 1,
        NotEnoughDiamonds = 2,
        NoVideoAvailable = 3,
        FreeWarpBonusNotReadyYet = 4,
        InsufficientEarnings_PlayMore = 5,
        DailyQuestsReset = 6,
        LuckySpinNotReadyYet = 7,
    }

    public const float SHOW_DURATION = 0.25f;
    public const float STAY_DURATION = 0.5f;
    public const float HIDE_DURATION = 0.75f;
    public const float MOVE_DISTANCE = 70f;

    /// <summary>The group whose opacity fades.</summary>
    public CanvasGroup? panel;

    /// <summary>The label that shows the text.</summary>
    public Label? messageBehavior;

    /// <summary>The notice texts, indexed by <see cref="MessageType"/>.</summary>
    public string[] localizedMessages = [];

    private SceneObject? _parentObject;
    private RectTransform? _rectArea;

    /// <summary>The type shown last, for whoever needs to know what the player was told.</summary>
    public MessageType Type { get; private set; }

    /// <summary>Shows a notice at the scene's top level, above everything.</summary>
    public static InfoMessage? ShowMessage(MessageType messageType)
    {
        GameHost host = GameHost.Current;
        SceneObject? root = host.Templates.Instantiate(GameConfig.Instance.infoMessagesTemplate);
        if (root == null) return null;
        root.SetAsLastSibling();
        InfoMessage? notice = root.GetComponentInChildren<InfoMessage>(true);
        if (notice == null)
        {
            host.Log.Warning("The info message template has no InfoMessage.");
            host.Destroy(root);
            return null;
        }
        notice._parentObject = root;
        notice.Play(messageType);
        return notice;
    }

    protected override void Awake()
    {
        _rectArea = Transform;
        if (panel != null) panel.Alpha = 0f;
    }

    private void Play(MessageType messageType)
    {
        Type = messageType;
        int index = (int)messageType;
        if (messageBehavior != null && index >= 0 && index < localizedMessages.Length) messageBehavior.Text = localizedMessages[index];
        if (panel != null)
        {
            CanvasGroup group = panel;
            group.DOFade(1f, SHOW_DURATION).OnComplete(() => group.DOFade(0f, HIDE_DURATION).SetDelay(STAY_DURATION));
        }
        SceneObject parent = _parentObject ?? SceneObject;
        _rectArea!.DOAnchorPos(new Vector2(0, MOVE_DISTANCE), SHOW_DURATION + STAY_DURATION + HIDE_DURATION)
            .SetRelative().SetEase(Ease.OutQuad).OnComplete(() => Host.Destroy(parent));
    }
}
