namespace Quillfen.Games.Poker;

/// <summary>The touch area of a table slot: a press there places the waiting play card. It keeps to the room
/// of the slot's two cards, and sizes the slot's outline and spotlight to it.</summary>
public sealed class PokerSlotTap : Component, IPointerClickHandler
{
    public PokerGameController? controller;
    public int which;
    public HitArea? area;
    public SpriteRenderer? outline;
    public RectTransform? spot;
    private Rect placed = new(float.NaN, 0f, 0f, 0f);

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => controller?.tapStack(which);

    protected override void LateUpdate()
    {
        var c = controller;
        if (c == null || which < 0 || which >= c.tableStacks.Length || c.cardH <= 0f) return;
        var r = c.slotRect(which);
        if (r.Equals(placed)) return;
        placed = r;
        var centre = new Vector3(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0.25f);
        Transform.Position = centre;
        if (area != null) area.Size = new Vector2(r.Width, r.Height);
        if (outline != null) outline.Size = new Vector2(r.Width, r.Height);
        if (spot != null)
        {
            spot.Position = new Vector3(centre.X, centre.Y, spot.Position.Z);
            spot.SizeDelta = new Vector2(r.Width * 1.25f, r.Height * 1.15f);
        }
    }
}

/// <summary>Keeps the tip overlay's pointer stops over the piles they point at, and a label under a pile.</summary>
public sealed class PokerTableFollower : Component
{
    public Transform?[] targets = Array.Empty<Transform?>();
    public Transform?[] followers = Array.Empty<Transform?>();
    public Vector3 offset;

    protected override void LateUpdate()
    {
        for (int i = 0; i < targets.Length && i < followers.Length; i++)
        {
            var t = targets[i];
            var f = followers[i];
            if (t == null || f == null) continue;
            var p = t.Position + offset;
            f.Position = new Vector3(p.X, p.Y, f.Position.Z);
        }
    }
}
