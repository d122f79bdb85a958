/*
 * Checks that one TokenFlight, played again and again, moves its token exactly as a flight built
 * from scratch each time. Two tokens live in the same headless host: one is driven by the kept
 * flight, the other by BuildAsBefore, and after each frame their positions and rotation are
 * compared. Between flights PutBack must stop the tweens and reset the body, since neither way of
 * flying does so at its end. A second test checks that a stopped flight stays silent and can be
 * flown again.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.Tweens;
using MergePlattik.Game.Bonuses;
using C = MergePlattik.Game.Bonuses.FlyingBonusController;

namespace MergePlattik.Game.Tests.Bonus;

public sealed class TokenFlightTests
{
    private static readonly Vector2 Area = new(1000, 120);
    private const float Canvas = 1080, TokenWidth = 130;

    // Frame lengths, the kind's duration factor, and the frame at which the second flight is cut short by a tap
    // (0: it flies to the end).
    public static TheoryData<float, float, int> Flights => new()
    {
        { 1 / 60f, 1f, 0 },
        { 1 / 60f, C.ANIM_RARE_FACTOR, 0 },
        { 1 / 30f, 1f, 200 },
        { 0.1f, C.ANIM_RARE_FACTOR, 0 },
        { 0.25f, 1f, 17 },
        { 1 / 3f, C.ANIM_RARE_FACTOR, 0 },
    };

    /// <summary>
    /// Three flights are flown in a row, because reuse can only go wrong from the second one on.
    /// With a tap the second flight is left early, which also tests starting again from a
    /// half-finished state.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flights))]
    public void Every_flight_of_a_kept_token_follows_the_path_a_newly_built_flight_takes(float frame, float factor, int tapAt)
    {
        var h = new HeadlessHost();
        var kept = new Token(h, "kept");
        var built = new Token(h, "built");
        int keptFlown = 0, builtFlown = 0;
        var flight = new TokenFlight(kept.Object, kept.Body, Area, Canvas, TokenWidth, factor, () => keptFlown++);
        // The sum of the parts appended in BuildAsBefore, including its 0.3 wait, so a change to
        // one must be made in the other. Two spare frames are added below to get past the end
        // despite rounding.
        float flightSeconds = (C.ANIM_GOTO_START_DURATION + C.ANIM_DURATION * C.ANIM_HORIZONTAL_STEPS + 0.3f + C.ANIM_GOTO_END_DURATION) * factor;
        for (int n = 1; n <= 3; n++)
        {
            // Each flight starts after the last one's token was stopped and put back, as the controller does.
            foreach (Token t in new[] { kept, built }) t.PutBack();
            // Both flights start before the same step, so they receive equal frame times and any
            // difference comes from the flights themselves.
            flight.Fly();
            BuildAsBefore(h, built, factor, () => builtFlown++);
            int frames = (int)MathF.Ceiling(flightSeconds / frame) + 2;
            for (int i = 0; i < frames; i++)
            {
                h.Step(1, frame);
                // The comparison is exact, without a tolerance, so the kept flight has to reach
                // its values by the same float arithmetic.
                Assert.True(kept.SameAs(built), $"flight {n}, frame {i + 1}: {kept} against {built}");
                if (n == 2 && i + 1 == tapAt) break;
            }
            // A few frames nobody compares: a cut flight is still running here and is stopped only
            // by PutBack at the top of the next round.
            h.Step(3, frame);
        }
        // The callback comes last in a flight, so the one cut short does not count: 2 of 3 with a
        // tap, otherwise 3.
        int whole = tapAt > 0 ? 2 : 3;
        Assert.Equal(whole, builtFlown);
        Assert.Equal(whole, keptFlown);
    }

    [Fact]
    public void A_stopped_flight_calls_back_no_more_and_the_next_one_starts_from_the_right()
    {
        var h = new HeadlessHost();
        var token = new Token(h, "token");
        int flown = 0;
        var flight = new TokenFlight(token.Object, token.Body, Area, Canvas, TokenWidth, 1f, () => flown++);
        flight.Fly();
        h.Step(200);
        token.PutBack();
        h.Step(1000);
        Assert.Equal(0, flown);
        // The count covers the endless turning and bobbing of the body too, which would stay
        // active if only the flight itself were stopped.
        Assert.Equal(0, h.Host.Tweens.ActiveCount);

        flight.Fly();
        // Checked before any step: Fly itself sets the start, 1080 / 2 + 130 / 2 = 605, which puts
        // the token's centre half its width beyond the right edge.
        Assert.Equal(new Vector2(Canvas / 2f + TokenWidth / 2f, -Area.Y), token.Object.Transform.AnchoredPosition);
        h.Step(60 * 10);
        Assert.Equal(1, flown);
    }

    // The flight as the controller built it for every token before flights were kept.
    private static void BuildAsBefore(HeadlessHost h, Token token, float f, Action flown)
    {
        float w = Area.X, hh = Area.Y;
        SceneObject o = token.Object;
        RectTransform body = token.Body;
        token.Object.Transform.AnchoredPosition = new Vector2(Canvas / 2f + TokenWidth / 2f, -hh);
        body.Rotation = C.ANIM_ROTATION_ANGLE;
        // Endless and outside the sequence, so the body goes on turning after the flight has
        // ended, until PutBack kills it.
        body.DORotate(-C.ANIM_ROTATION_ANGLE, C.ANIM_ROTATION_DURATION * f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Sequence flight = h.Host.Tweens.Sequence(o);
        flight.Append(o.Transform.DOAnchorPos(new Vector2(w / 2f, -hh / 2f), C.ANIM_GOTO_START_DURATION * f).SetEase(Ease.OutBack));
        Tween? bob = null;
        // The bob loops forever, so it cannot be appended, as the sequence would not get past it.
        // A callback starts it beside the sequence once the token has reached the right side of
        // the area.
        flight.AppendCallback(() => bob = body.DOAnchorPos(new Vector2(0, hh), C.ANIM_VERTICAL_DURATION * f).SetRelative().SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        // Only X is written and Y is read back each time. Each loop is one crossing between 500
        // and -500, with every second one reversed.
        flight.Append(h.Host.Tweens.DOValue(o, w / 2f, -w / 2f, C.ANIM_DURATION * f, x => o.Transform.AnchoredPosition = new Vector2(x, o.Transform.AnchoredPosition.Y))
            .SetEase(Ease.InOutSine).SetLoops(C.ANIM_HORIZONTAL_STEPS, LoopType.Yoyo));
        // Slows the bob to a standstill by its time scale instead of stopping it with a jerk. The
        // interval that follows lasts just as long, and only then is the bob killed.
        flight.AppendCallback(() => { if (bob != null) bob.DOTimeScale(0f, 0.3f * f).SetEase(Ease.InOutSine); });
        flight.AppendInterval(0.3f * f);
        flight.AppendCallback(() => bob?.Kill());
        flight.Append(o.Transform.DOAnchorPos(new Vector2(-Canvas / 2f - TokenWidth / 2f, hh), C.ANIM_GOTO_END_DURATION * f).SetEase(Ease.InBack));
        flight.AppendCallback(flown);
    }

    private sealed class Token
    {
        /// <summary>
        /// The body is a child of the object, so the two motions add up: the path moves the object
        /// while the bob and the turn act on the body alone.
        /// </summary>
        public Token(HeadlessHost h, string name)
        {
            Object = h.Host.CreateObject(name);
            Body = h.Host.CreateObject(name + " body", Object).Transform;
        }

        public SceneObject Object { get; }
        public RectTransform Body { get; }

        // Stops everything the token plays and puts its body back where it was made.
        public void PutBack()
        {
            // Object and body carry separate tweens, so both must be killed. The object's own
            // position is not reset, as each flight sets it when it starts.
            Object.DOKill();
            Body.DOKill();
            Body.AnchoredPosition = Vector2.Zero;
            Body.Rotation = 0;
        }

        public bool SameAs(Token other) =>
            Object.Transform.AnchoredPosition == other.Object.Transform.AnchoredPosition
            && Body.AnchoredPosition == other.Body.AnchoredPosition && Body.Rotation == other.Body.Rotation;

        public override string ToString() => $"at {Object.Transform.AnchoredPosition}, body at {Body.AnchoredPosition} turned {Body.Rotation}";
    }
}
