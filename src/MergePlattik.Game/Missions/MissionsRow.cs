using System.Globalization;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Missions;

/// <summary>
/// One mission in the missions popup: title, progress bar and count (never beyond the goal), the reward, and
/// the claim button with a shine once the mission is complete. Rows come from the missions manager's pool.
/// </summary>
public sealed class MissionsRow : Component
{
    public const float SHOW_HIDE_DURATION = 0.25f;

    public Label? titleText;
    public Image? progressBar;
    public Label? progressText;
    public Label? rewardAmountText;
    public Image? rewardIcon;
    public SceneObject? claimButton;
    public SceneObject? shinyEffect;

    /// <summary>The mission shown.</summary>
    public MissionDataModel? MissionDataModel { get; set; }

    private LayoutElement? _layoutElement;
    private float _defaultPreferedHeight;
    private bool _claiming;

    /// <summary>Raised when a claim's closing animation has ended; the missions popup pays it.</summary>
    public static event Action<MissionsRow>? OnClaimButtonPressed;

    private bool _setUp;

    // Rows wait inactive in the pool, so a row may be filled before it ever woke: it sets itself up on first use.
    protected override void Awake() => SetUp();

    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        _layoutElement = GetComponent<LayoutElement>();
        _defaultPreferedHeight = _layoutElement?.PreferredHeight ?? Transform.SizeDelta.Y;
        shinyEffect?.SetActive(false);
    }

    /// <summary>Fills the row from its mission; animated, it grows in (width first, then height).</summary>
    public void Initialize(bool animated, bool andActivate)
    {
        SetUp();
        _claiming = false;
        if (_layoutElement != null) _layoutElement.PreferredHeight = _defaultPreferedHeight;
        Host.Tweens.KillAll(SceneObject);
        if (animated)
        {
            Transform.LocalScale = new System.Numerics.Vector2(0, 0);
            ScaleAxis(0, 1f, SHOW_HIDE_DURATION, 0f, Ease.OutBack);
            ScaleAxis(1, 1f, SHOW_HIDE_DURATION / 2f, SHOW_HIDE_DURATION / 2f, Ease.OutBack);
        }
        else
        {
            Transform.LocalScale = System.Numerics.Vector2.One;
        }

        MissionDataModel? model = MissionDataModel;
        MissionData? data = model?.MissionData;
        if (model != null && data != null)
        {
            if (titleText != null) titleText.Text = Strings.Format(data.titleAsset, data.LocalizedFormatArgs);
            int goal = Math.Max(1, data.missionAmount);
            int shown = Math.Clamp(model.amountCompleted, 0, goal);
            if (progressBar != null) progressBar.FillAmount = shown / (float)goal;
            if (progressText != null) progressText.Text = string.Format(CultureInfo.InvariantCulture, "({0}/{1})", shown, goal);
            if (rewardIcon != null && data.rewardIcon.Length > 0) rewardIcon.Sprite = Host.Sprites.Get(data.rewardIcon);
            if (rewardAmountText != null) rewardAmountText.Text = data.rewardAmount.ToAlphanumericNotation();
        }
        bool complete = model is { IsComplete: true, claimed: false };
        claimButton?.SetActive(complete);
        shinyEffect?.SetActive(complete);
        if (andActivate && !SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    /// <summary>The claim button: the row folds away, then reports the claim.</summary>
    public void Editor_OnButtonPressed_Claim()
    {
        if (_claiming) return;
        _claiming = true;
        claimButton?.SetActive(false);
        Host.Tweens.KillAll(SceneObject);
        ScaleAxis(0, 0f, SHOW_HIDE_DURATION, 0f, Ease.InBack);
        ScaleAxis(1, 0f, SHOW_HIDE_DURATION / 2f, SHOW_HIDE_DURATION / 2f, Ease.InBack).OnComplete(() => OnClaimButtonPressed?.Invoke(this));
    }

    /// <summary>Takes the row out of the column: at once, or collapsing its height so the rows below slide up.</summary>
    public void RemoveRow(bool animated)
    {
        SetUp();
        if (!animated || _layoutElement == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        LayoutElement layout = _layoutElement;
        Host.Tweens.DOValue(SceneObject, layout.PreferredHeight, 0f, SHOW_HIDE_DURATION, h => layout.PreferredHeight = h)
            .SetUpdate(TimeKind.Real)
            .OnComplete(() => SceneObject.SetActive(false));
    }

    private Tween ScaleAxis(int axis, float to, float duration, float delay, Ease ease)
    {
        RectTransform t = Transform;
        float from = axis == 0 ? t.LocalScale.X : t.LocalScale.Y;
        return Host.Tweens.DOValue(SceneObject, from, to, duration, v =>
            {
                System.Numerics.Vector2 s = t.LocalScale;
                t.LocalScale = axis == 0 ? new System.Numerics.Vector2(v, s.Y) : new System.Numerics.Vector2(s.X, v);
            })
            .SetDelay(delay).SetEase(ease).SetUpdate(TimeKind.Real);
    }
}
