using System.Numerics;
using GameFramework;
using SolitaireGame.Scene;

/// <summary>
/// The silver of a scratch card, scratched off with the pointer. The first touch takes the card's
/// ticket (or, without one, asks for the ticket shop once). While the pointer is dragged the brush
/// is stamped along a curve through the last points, one stamp per brush radius, clearing the
/// <see cref="Mask"/> that the cover picture is seen through. Once the pointer has passed near all
/// nine check points (one per covered cell) the card counts as scratched.
/// Points are in this object's own units (its rectangle is the cover's).
/// </summary>
public sealed class DrawMask : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const int CheckPointCount = 9;
    /// <summary>Where the brush goes when it is not scratching.</summary>
    public static readonly Vector2 OutOfSight = new(-100000f, -100000f);
    /// <summary>Screen pixels the pointer must move before the next stamps.</summary>
    public const float MinimumStep = 0.5f;

    /// <summary>The brush radius and the distance between stamps, in this object's units.</summary>
    public float radius = 0.5f;
    /// <summary>The picture that follows the pointer while scratching (the scraper).</summary>
    public SceneObject? brushClone;
    public bool twoPoints;
    public Vector2 lastPos, penultPos;
    /// <summary>The check points, in this object's units; one is passed when the pointer comes
    /// closer to its middle than its width.</summary>
    public Rect[] _importPoint = new Rect[CheckPointCount];
    public bool[] _finishPoint = new bool[CheckPointCount];
    public bool mIsStart;
    public bool mNeedTicketSend;
    public bool isFinished;
    public Action<Vector2>? onStartDraw, onEndDraw, drawing;

    /// <summary>What the scratching clears; the cover picture shows only where it is solid.</summary>
    public AlphaMask? Mask;

    /// <summary>True when the card's ticket is already taken (the video button may take it first).</summary>
    public Func<bool>? TicketTaken;

    private bool finishSent;

    private static bool PlayerHasTicket => GameDataManager.Instance.mPlayerData is { mLottoTicket: > 0 };

    private Vector2 Local(PointerEventData e) => GameObject.ScreenToLocal(e.Position);

    public void OnPointerDown(PointerEventData e)
    {
        var at = Local(e);
        onStartDraw?.Invoke(at);
        penultPos = at;
        var ticket = PlayerHasTicket || (TicketTaken?.Invoke() ?? false);
        if (!ticket)
        {
            if (!mIsStart && !mNeedTicketSend)
            {
                mNeedTicketSend = true;
                AppFacade.Instance.SendMessageCommand(NotiConst.SCRATCHERS_SHOWBUYTIPPANEL);
            }
            return;
        }
        if (mIsStart)
            return;
        mIsStart = true;
        mNeedTicketSend = false;
        AppFacade.Instance.SendMessageCommand(NotiConst.SCRATCHERS_USETACKET);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!mIsStart || isFinished)
            return;
        var at = Local(e);
        if (!twoPoints)
        {
            lastPos = at;
            twoPoints = true;
            return;
        }
        var screen = Scene.WorldToScreen(GameObject.TransformPoint(at));
        if (Vector2.Distance(screen, Scene.WorldToScreen(GameObject.TransformPoint(lastPos))) <= MinimumStep)
            return;
        var step = Math.Max(radius, 0.01f);
        var n = Math.Max(1, (int)(Vector2.Distance(at, lastPos) / step));
        var beforeEnd = penultPos;
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var point = Bezier(penultPos, lastPos, at, t);
            Stamp(point);
            if (i == n - 1)
                beforeEnd = point;
        }
        drawing?.Invoke(at);
        lastPos = at;
        penultPos = beforeEnd;
        CheckPoints();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!mIsStart || isFinished)
            return;
        onEndDraw?.Invoke(Local(e));
        HideBrush();
        twoPoints = false;
    }

    private static Vector2 Bezier(Vector2 a, Vector2 control, Vector2 b, float t)
    {
        var u = 1f - t;
        return u * u * a + 2f * u * t * control + t * t * b;
    }

    private void Stamp(Vector2 point)
    {
        if (brushClone != null)
            brushClone.LocalPosition = point;
        if (Mask == null)
            return;
        var rect = GameObject.LocalRect;
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var pixels = radius * Mask.Width / rect.Width;
        Mask.Erase(Mask.PixelOf(rect, point), pixels, feather: Math.Max(1f, pixels * 0.25f));
    }

    private void CheckPoints()
    {
        var all = true;
        for (var i = 0; i < _importPoint.Length; i++)
        {
            var point = _importPoint[i];
            if (!_finishPoint[i] && Vector2.Distance(point.Center, lastPos) < point.Width)
                _finishPoint[i] = true;
            all &= _finishPoint[i];
        }
        if (!all || finishSent)
            return;
        finishSent = true;
        ShowAll();
        AppFacade.Instance.SendMessageCommand(NotiConst.SCRATCHERS_FINISHED);
    }

    /// <summary>The card counts as finished: nothing more is scratched.</summary>
    public void ShowAll()
    {
        HideBrush();
        isFinished = true;
    }

    /// <summary>Ready for a new card: every check point open, no ticket taken, nothing started.</summary>
    public void Rest()
    {
        HideBrush();
        Array.Clear(_finishPoint);
        mIsStart = false;
        mNeedTicketSend = false;
        isFinished = false;
        twoPoints = false;
        finishSent = false;
    }

    /// <summary>How many check points have been passed.</summary>
    public int PassedCount => _finishPoint.Count(p => p);

    private void HideBrush()
    {
        if (brushClone != null)
            brushClone.LocalPosition = OutOfSight;
    }
}
