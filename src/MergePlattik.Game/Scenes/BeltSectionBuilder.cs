using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Curves;
using MergePlattik.Engine.Physics;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The belt section in the upper half of the screen: a rounded conveyor loop running anticlockwise from
/// the drop zone at the middle of its bottom run (the loop's start) to the service counter at the middle of
/// its top run (half way), the plates riding it, and the trash can inside the loop. Also registers the
/// belt's templates: the plate, the conveyor slat, the floating coin label and the flying coin.
/// </summary>
public static class BeltSectionBuilder
{
    public const string BeltProductTemplate = "BeltProduct";
    public const string BeltSegmentTemplate = "BeltSegment";
    public const string ServiceZoneEffectTemplate = "ServiceZoneEffect";
    public const string EarningsCoinItemTemplate = "EarningsCoinItem";

    // The loop, in the section's own units (origin at its centre): half extents and corner radius.
    public static readonly Vector2 LoopCenter = new(0, -20);
    public const float LoopHalfWidth = 410f;
    public const float LoopHalfHeight = 180f;
    public const float LoopCornerRadius = 140f;
    public const float TrackWidth = 124f;

    private static readonly Color RailColor = Color.FromBytes(0x4A, 0x3A, 0x33);
    private static readonly Color RailEdgeColor = Color.FromBytes(0x2B, 0x20, 0x1C);
    private static readonly Color InnerColor = Color.FromBytes(0xE9, 0xD3, 0xAE);
    private static readonly Color TrashColor = Color.FromBytes(0xFF, 0x8A, 0x80);
    private static readonly Color LabelColor = Color.FromBytes(0xFF, 0xD8, 0x4A);

    public static SceneObject Build(GameHost host, SceneObject root)
    {
        RegisterTemplates(host);
        var belt = UiFactory.Rect(host, root, "Belt", SceneLayout.BeltPosition, SceneLayout.BeltSize);
        UiFactory.Panel(host, belt, "BeltBed", Vector2.Zero, SceneLayout.BeltSize, Palette.Shadow, 290);

        Vector2 outer = new(2 * LoopHalfWidth + TrackWidth, 2 * LoopHalfHeight + TrackWidth);
        Vector2 inner = new(2 * LoopHalfWidth - TrackWidth, 2 * LoopHalfHeight - TrackWidth);
        UiFactory.Panel(host, belt, "BeltRailEdge", LoopCenter, outer + new Vector2(16, 16), RailEdgeColor, LoopCornerRadius + TrackWidth / 2 + 8);
        UiFactory.Panel(host, belt, "BeltRail", LoopCenter, outer, RailColor, LoopCornerRadius + TrackWidth / 2);
        UiFactory.Panel(host, belt, "BeltInnerEdge", LoopCenter, inner + new Vector2(16, 16), RailEdgeColor, LoopCornerRadius - TrackWidth / 2 + 8);
        UiFactory.Panel(host, belt, "BeltInner", LoopCenter, inner, InnerColor, LoopCornerRadius - TrackWidth / 2);

        BezierSpline loop = LoopSpline();
        var conveyorObject = UiFactory.Stretch(host, belt, "Conveyor");
        var conveyor = conveyorObject.AddComponent<Conveyor>();
        conveyor.beltSegmentTemplate = BeltSegmentTemplate;

        BuildDropZone(host, belt);
        BuildServiceZone(host, belt, loop.Length);

        var controllerObject = UiFactory.Stretch(host, belt, "BeltController");
        var controller = controllerObject.AddComponent<BeltController>();
        controller.pathSpline = loop;
        controller.conveyor = conveyor;
        controller.beltProductTemplate = BeltProductTemplate;
        controller.productRotatesOnBelt = false;

        BuildTrashCan(host, belt);
        return belt;
    }

    /// <summary>
    /// The loop as a closed spline: a rounded rectangle starting at the middle of the bottom run and going
    /// anticlockwise, so 0 is at the drop zone and 0.5 at the service counter, by symmetry.
    /// </summary>
    public static BezierSpline LoopSpline()
    {
        float w = LoopHalfWidth, h = LoopHalfHeight, r = LoopCornerRadius;
        const float arc = 0.55228475f; // quarter-circle handle length as a share of the radius
        Vector2 c = LoopCenter;
        // Points where the runs meet the corners, each with the direction of travel there.
        (Vector2 at, Vector2 dir)[] p =
        [
            (new(0, -h), Vector2.UnitX),
            (new(w - r, -h), Vector2.UnitX),
            (new(w, -h + r), Vector2.UnitY),
            (new(w, h - r), Vector2.UnitY),
            (new(w - r, h), -Vector2.UnitX),
            (new(0, h), -Vector2.UnitX),
            (new(-(w - r), h), -Vector2.UnitX),
            (new(-w, h - r), -Vector2.UnitY),
            (new(-w, -h + r), -Vector2.UnitY),
            (new(-(w - r), -h), Vector2.UnitX),
        ];
        int n = p.Length;
        // Handle length of the segment leaving point i: a third of a straight run, or the arc handle on a corner.
        var leave = new float[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 a = p[i].at, b = p[(i + 1) % n].at;
            bool corner = a.X != b.X && a.Y != b.Y;
            leave[i] = corner ? arc * r : Vector2.Distance(a, b) / 3f;
        }
        var anchors = new BezierAnchor[n];
        for (int i = 0; i < n; i++)
            anchors[i] = new BezierAnchor(c + p[i].at, -p[i].dir * leave[(i + n - 1) % n], p[i].dir * leave[i]);
        return new BezierSpline(anchors);
    }

    private static void BuildDropZone(GameHost host, SceneObject belt)
    {
        Vector2 start = LoopCenter + new Vector2(0, -LoopHalfHeight);
        var zone = UiFactory.Rect(host, belt, "DropZone", start, new Vector2(170, 150));
        var dropZone = zone.AddComponent<DropZone>();
        dropZone.icon = UiFactory.Image(host, zone, "DropZoneIcon", "drop_zone", Vector2.Zero, new Vector2(170, 150)).SceneObject;

        var trigger = UiFactory.Rect(host, zone, "DropZoneTrigger", Vector2.Zero, new Vector2(120, 110));
        trigger.Tag = BeltProduct.TAG_DROPZONE;
        trigger.AddComponent<TriggerArea>();
    }

    private static void BuildServiceZone(GameHost host, SceneObject belt, float loopLength)
    {
        Vector2 middle = LoopCenter + new Vector2(0, LoopHalfHeight);
        var zoneObject = UiFactory.Rect(host, belt, "ServiceZone", middle, new Vector2(300, 120));
        var zone = zoneObject.AddComponent<ServiceZone>();
        zone.effectTemplate = ServiceZoneEffectTemplate;

        var counter = UiFactory.Image(host, zoneObject, "Counter", "service_zone", new Vector2(0, 72), new Vector2(290, 116));
        counter.RaycastTarget = true;

        var stick1 = UiFactory.Image(host, zoneObject, "Stick1", "service_stick", new Vector2(-46, 128), new Vector2(22, 120));
        stick1.Transform.Pivot = new Vector2(0.5f, 0f);
        stick1.Transform.Rotation = 24f;
        var stick2 = UiFactory.Image(host, zoneObject, "Stick2", "service_stick", new Vector2(46, 128), new Vector2(22, 120));
        stick2.Transform.Pivot = new Vector2(0.5f, 0f);
        stick2.Transform.Rotation = -24f;
        zone.chop1 = stick1.SceneObject;
        zone.chop2 = stick2.SceneObject;

        // Plates run leftwards here. They are served a quarter second (divided by the speed factor) after they
        // enter: on a loop of 100 / 15 s that is 3.75 % of the loop at any speed factor, so the box's entry
        // (right) edge sits that far before the middle and the dish vanishes right under the counter. The
        // plate's body is 10 units wide, hence the extra 5.
        const float servingShareOfLoop = BeltProduct.EARNINGS_DELAY / (BeltPathMover.SPEED_TO_DURATION_FACTOR / 15f);
        float entryEdge = servingShareOfLoop * loopLength - 5f;
        const float triggerWidth = 120f;
        var trigger = UiFactory.Rect(host, zoneObject, "ServiceTrigger", new Vector2(entryEdge - triggerWidth / 2, 0), new Vector2(triggerWidth, 110));
        trigger.Tag = BeltProduct.TAG_SERVICEZONE;
        zone.serviceTrigger = trigger.AddComponent<TriggerArea>();

        var effects = UiFactory.Rect(host, zoneObject, "Effects", new Vector2(0, 150), new Vector2(300, 80));
        zone.effetcsContainer = effects;
    }

    private static void BuildTrashCan(GameHost host, SceneObject belt)
    {
        var can = UiFactory.Rect(host, belt, "TrashCan", LoopCenter + new Vector2(LoopHalfWidth - 150, 0), new Vector2(140, 140));
        UiFactory.AddImage(can, "ui_circle", TrashColor, raycast: true);
        var trash = can.AddComponent<TrashCan>();
        trash.trashIcon = UiFactory.Image(host, can, "TrashIcon", "trash_can", Vector2.Zero, new Vector2(96, 96), TrashColor);
    }

    /// <summary>Registers the belt's templates; building the section does it, and doing it again changes nothing.</summary>
    public static void RegisterTemplates(GameHost host)
    {
        host.Templates.Register(BeltProductTemplate, BuildPlate);
        host.Templates.Register(BeltSegmentTemplate, (h, parent) =>
        {
            var slat = UiFactory.Rect(h, parent, "BeltSegment", Vector2.Zero, new Vector2(58, TrackWidth - 8));
            UiFactory.AddImage(slat, "belt_segment");
            return slat;
        });
        host.Templates.Register(ServiceZoneEffectTemplate, BuildServiceLabel);
        host.Templates.Register(EarningsCoinItemTemplate, (h, parent) =>
        {
            var coin = UiFactory.Rect(h, parent, "Coin", Vector2.Zero, new Vector2(72, 72));
            UiFactory.AddImage(coin, "icon_coin");
            return coin;
        });
    }

    private static SceneObject BuildPlate(GameHost host, SceneObject? parent)
    {
        var o = UiFactory.Rect(host, parent, "BeltProduct", Vector2.Zero, new Vector2(116, 116));
        o.AddComponent<CanvasGroup>();
        o.AddComponent<BeltPathMover>();
        o.AddComponent<TriggerBody>().Size = new Vector2(10, 10);
        var trail = o.AddComponent<PlateTrail>();
        trail.PuffParent = parent;
        var plate = o.AddComponent<BeltProduct>();
        plate.trailParticles = trail;
        plate.plateImage = UiFactory.Image(host, o, "Plate", "plate_common", Vector2.Zero, new Vector2(116, 116));
        plate.productImage = UiFactory.Image(host, o, "Dish", null, new Vector2(0, 4), new Vector2(84, 84));
        plate.productImage.PreserveAspect = true;
        return o;
    }

    private static SceneObject BuildServiceLabel(GameHost host, SceneObject? parent)
    {
        var o = UiFactory.Rect(host, parent, "ServiceZoneEffect", Vector2.Zero, new Vector2(260, 70));
        var effect = o.AddComponent<ServiceZoneEffect>();
        effect.textContainer = o.AddComponent<CanvasGroup>();
        // A dark pill under the gold text keeps it readable over the bright window behind the counter.
        UiFactory.Panel(host, o, "Backdrop", new Vector2(-10, 0), new Vector2(240, 66), Palette.TopBarPill, 33);
        UiFactory.Image(host, o, "Coin", "icon_coin", new Vector2(-80, 0), new Vector2(48, 48));
        effect.coinsLabel = UiFactory.Label(host, o, "Amount", "+0", new Vector2(30, 0), new Vector2(180, 64), 44, LabelColor);
        return o;
    }
}
