using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Belt;

/// <summary>
/// The streak a plate leaves behind at high speed: a small pool of fading puffs dropped at the plate's
/// recent positions. Stands in for a particle system; the puffs are made once and reused, so playing it
/// costs nothing per frame beyond moving a few images.
/// </summary>
public sealed class PlateTrail : Component
{
    /// <summary>Puffs alive at once; each lives <see cref="PuffLifetime"/> seconds.</summary>
    public const int PuffCount = 8;

    /// <summary>Seconds a puff takes to fade out (the particles' start lifetime).</summary>
    public const float PuffLifetime = 0.4f;

    private const float EmitInterval = PuffLifetime / PuffCount;

    private readonly Image?[] _puffs = new Image?[PuffCount];
    private readonly float[] _ages = new float[PuffCount];
    private int _next;
    private float _sinceEmit;

    /// <summary>The colour puffs start with; the belt sets it from the dish's quality tier.</summary>
    public Color StartColor { get; set; } = new(1, 1, 1, 0.6f);

    public bool IsPlaying { get; private set; }

    /// <summary>Where the puffs live: they must not move with the plate, so they hang under the plate's parent.</summary>
    public SceneObject? PuffParent { get; set; }

    public Vector2 PuffSize { get; set; } = new(70, 70);

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    /// <summary>Stops and hides every puff at once (the plate left the belt and waits for another dish).</summary>
    public void Clear()
    {
        Stop();
        _sinceEmit = 0f;
        for (int i = 0; i < PuffCount; i++)
            if (_puffs[i] is { } p && !p.SceneObject.IsDestroyed) p.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        for (int i = 0; i < PuffCount; i++)
        {
            Image? puff = _puffs[i];
            if (puff == null || !puff.SceneObject.ActiveSelf) continue;
            _ages[i] += dt;
            float life = 1f - _ages[i] / PuffLifetime;
            if (life <= 0f)
            {
                puff.SceneObject.SetActive(false);
                continue;
            }
            puff.Color = StartColor.WithAlpha(StartColor.A * life);
            puff.Transform.LocalScale = new Vector2(0.4f + 0.6f * life);
        }
        if (!IsPlaying || dt <= 0f) return;
        _sinceEmit += dt;
        if (_sinceEmit < EmitInterval) return;
        _sinceEmit = 0f;
        Emit();
    }

    private void Emit()
    {
        SceneObject parent = PuffParent ?? SceneObject.Parent ?? SceneObject;
        Image? puff = _puffs[_next];
        if (puff == null || puff.SceneObject.IsDestroyed)
        {
            var o = Host.CreateObject(Name + " Trail", parent);
            o.Transform.SizeDelta = PuffSize;
            puff = o.AddComponent<Image>();
            puff.Sprite = Host.Sprites.Get("fx_trail");
            puff.RaycastTarget = false;
            _puffs[_next] = puff;
        }
        puff.SceneObject.SetActive(true);
        puff.SceneObject.SetAsFirstSibling();
        puff.Transform.Position = Transform.Position;
        puff.Color = StartColor;
        _ages[_next] = 0f;
        _next = (_next + 1) % PuffCount;
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < PuffCount; i++)
            if (_puffs[i] is { } p && !p.SceneObject.IsDestroyed) Host.Destroy(p.SceneObject);
    }
}
