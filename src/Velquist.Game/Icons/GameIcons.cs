/*
 * Builds each symbol once, from a list of simple shapes, and hands out that same instance to every
 * screen that asks. Shapes are placed around a centre at zero in a space of roughly -1 to 1, with
 * x to the right and y downwards. Angles are in degrees from the right, turning clockwise, so the
 * padlock's arc from 180 to 360 is the upper half of a ring. Later shapes lie over earlier ones,
 * which makes the order within a list matter: the coin's rim is a full disc and would hide the
 * smaller face if it came after it.
 */
using System.Numerics;
using Velquist.Engine.UI;
using static Velquist.Engine.UI.IconShape;

namespace Velquist.Game.Icons;

/// <summary>
/// The game's symbols. Each has a shape of its own, so none depends on its colour to be recognised;
/// gold, cash, the padlock and the nitro flame keep their own colours (tinted), the rest take the tint.
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// Static initialisers run from top to bottom, so these inks must stay above the icons that use
    /// them. An ink moved below an icon would still hold its default value when that icon is built.
    /// </summary>
    private static readonly IconInk Tint = IconInk.Tint;
    /// <summary>
    /// Shared by the padlock's body and the coin's face, so a change of this gold shows in both.
    /// </summary>
    private static readonly IconInk GoldFace = IconInk.Of("#FAC428");
    /// <summary>
    /// Used twice in the coin: as the full disc behind the face, which leaves an edge 0.18 wide,
    /// and as the thin ring around the star.
    /// </summary>
    private static readonly IconInk GoldRim = IconInk.Of("#C48412");
    /// <summary>
    /// The note's inner field, drawn 0.12 in from each edge so that the dark box behind it shows as
    /// a border.
    /// </summary>
    private static readonly IconInk CashLight = IconInk.Of("#46B258");
    /// <summary>
    /// Border, middle disc and the two side dots of the note; the discs show only because they are
    /// listed after the light field.
    /// </summary>
    private static readonly IconInk CashDark = IconInk.Of("#207432");
    private static readonly IconInk Flame = IconInk.Of("#FF7818");
    /// <summary>
    /// Also the spark on the bomb's fuse, which therefore stays yellow while the rest of the bomb
    /// takes the tint.
    /// </summary>
    private static readonly IconInk FlameCore = IconInk.Of("#FFE25A");
    /// <summary>
    /// Drawn last on the padlock, as a disc and a triangle that overlap into one hole: the disc
    /// reaches down to 0.5 and the triangle starts at 0.38.
    /// </summary>
    private static readonly IconInk Keyhole = IconInk.Fixed("#3C2C0A");
    /// <summary>
    /// The padlock's shackle: a half ring and two short legs. The legs run from -0.2 to 0.02, past
    /// the body's top at -0.05, so the body covers their ends and no gap shows.
    /// </summary>
    private static readonly IconInk Metal = IconInk.Of("#ECEEF2");

    /// <summary>Shown on a locked choice.</summary>
    public static Icon Padlock { get; } = new("padlock",
        Ring(new(0, -0.15f), 0.34f, 0.52f, 180, 360, Metal),
        Box(new(-0.52f, -0.2f), new(0.18f, 0.22f), Metal),
        Box(new(0.34f, -0.2f), new(0.18f, 0.22f), Metal),
        Box(new(-0.72f, -0.05f), new(1.44f, 1.0f), GoldFace, 0.16f),
        Circle(new(0, 0.35f), 0.15f, Keyhole),
        Triangle(new(0, 0.38f), new(-0.1f, 0.72f), new(0.1f, 0.72f), Keyhole));

    /// <summary>A gold coin with a star.</summary>
    public static Icon Gold { get; } = new("gold",
        Circle(Vector2.Zero, 1f, GoldRim),
        Circle(Vector2.Zero, 0.82f, GoldFace),
        Ring(Vector2.Zero, 0.55f, 0.66f, 0, 360, GoldRim),
        Star(Vector2.Zero, 0.42f, IconInk.Of("#FFEC96")));

    /// <summary>A bank note.</summary>
    public static Icon Cash { get; } = new("cash",
        Box(new(-1f, -0.6f), new(2f, 1.2f), CashDark, 0.12f),
        Box(new(-0.88f, -0.48f), new(1.76f, 0.96f), CashLight, 0.08f),
        Circle(Vector2.Zero, 0.32f, CashDark),
        Circle(new(-0.7f, 0), 0.1f, CashDark),
        Circle(new(0.7f, 0), 0.1f, CashDark));

    /// <summary>
    /// Has the same centre and radius as the outline star, so one can replace the other in a row
    /// without a shift in place or size.
    /// </summary>
    public static Icon Star { get; } = new("star", IconShape.Star(Vector2.Zero, 1f, Tint));

    /// <summary>A cog: the way to the settings.</summary>
    public static Icon Gear { get; } = new("gear",
    [
        Ring(Vector2.Zero, 0.3f, 0.66f, 0, 360, Tint),
        .. Enumerable.Range(0, 8).Select(i =>
        {
            // Eight teeth, 45 degrees apart, starting at the top and going clockwise: i = 0 gives
            // (0, -0.72) and i = 2 gives (0.72, 0). The position needs radians and the box's own
            // turn needs degrees, so both are worked out from i and must change together if the
            // number of teeth does.
            var angle = i * MathF.PI / 4f;
            return TurnedBox(new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * 0.72f, new(0.3f, 0.34f), i * 45f, Tint);
        }),
    ]);

    /// <summary>A star not yet earned.</summary>
    public static Icon StarOutline { get; } = new("star outline", IconShape.Star(Vector2.Zero, 1f, Tint, outline: true));

    /// <summary>
    /// A box is given by its top left corner and its size, so the bars cover -0.6 to -0.18 and 0.18
    /// to 0.6, mirrored about the centre.
    /// </summary>
    public static Icon Pause { get; } = new("pause",
        Box(new(-0.6f, -0.75f), new(0.42f, 1.5f), Tint, 0.1f),
        Box(new(0.18f, -0.75f), new(0.42f, 1.5f), Tint, 0.1f));

    /// <summary>
    /// Reaches further right (0.8) than left (-0.55) because a triangle's weight sits near its wide
    /// side; this puts the middle of its area at x = -0.1 instead of further left.
    /// </summary>
    public static Icon Play { get; } = new("play", Triangle(new(-0.55f, -0.8f), new(-0.55f, 0.8f), new(0.8f, 0), Tint));

    /// <summary>
    /// The tip ends at 0.35 and the bar starts at 0.42; the gap of 0.07 keeps the two from running
    /// together. Both are 1.5 high.
    /// </summary>
    public static Icon Next { get; } = new("next",
        Triangle(new(-0.8f, -0.75f), new(-0.8f, 0.75f), new(0.35f, 0), Tint),
        Box(new(0.42f, -0.75f), new(0.32f, 1.5f), Tint, 0.08f));

    /// <summary>A circling arrow.</summary>
    public static Icon Restart { get; } = new("restart",
        Ring(Vector2.Zero, 0.55f, new IconSize(0.55f, 1), 60, 360, Tint),
        Triangle(new(0.3f, -0.1f), new(1.0f, -0.1f), new(0.65f, 0.42f), Tint));

    /// <summary>
    /// The walls start at -0.1, just above the roof's lower edge at -0.05, so the two join without
    /// a seam. The door comes last to lie over the walls and ends level with them at 0.8.
    /// </summary>
    public static Icon Home { get; } = new("home",
        Triangle(new(0, -0.95f), new(-0.95f, -0.05f), new(0.95f, -0.05f), Tint),
        Box(new(-0.65f, -0.1f), new(1.3f, 0.9f), Tint),
        Box(new(-0.18f, 0.3f), new(0.36f, 0.5f), IconInk.Shaded(0.35f)));

    /// <summary>The brake warning lamp: "(!)" in a ring.</summary>
    public static Icon Brake { get; } = new("brake",
        Ring(Vector2.Zero, 0.56f, new IconSize(0.56f, 1), 0, 360, Tint),
        Ring(Vector2.Zero, 0.84f, new IconSize(0.84f, 0.8f), 135, 225, Tint),
        Ring(Vector2.Zero, 0.84f, new IconSize(0.84f, 0.8f), -45, 45, Tint),
        Line(IconSize.Stroke(0.9f), Tint, new(0, -0.32f), new(0, 0.08f)),
        Circle(new(0, 0.3f), IconSize.Stroke(0.55f), Tint));

    /// <summary>A flame with a bright core.</summary>
    public static Icon Nitro { get; } = new("nitro",
        Circle(new(0, 0.35f), 0.62f, Flame),
        Triangle(new(0, -1f), new(-0.6f, 0.25f), new(0.6f, 0.25f), Flame),
        Circle(new(0, 0.5f), 0.34f, FlameCore),
        Triangle(new(0, -0.3f), new(-0.33f, 0.45f), new(0.33f, 0.45f), FlameCore));

    /// <summary>A cross: close a panel, or leave.</summary>
    public static Icon Close { get; } = new("cross",
        Line(IconSize.Stroke(1.2f), Tint, new(-0.6f, -0.6f), new(0.6f, 0.6f)),
        Line(IconSize.Stroke(1.2f), Tint, new(0.6f, -0.6f), new(-0.6f, 0.6f)));

    /// <summary>
    /// One line through three points, with its corner at the lowest one, (-0.2, 0.55). It has the
    /// stroke of the closing cross, so the two look equally heavy side by side.
    /// </summary>
    public static Icon Check { get; } = new("check",
        Line(IconSize.Stroke(1.2f), Tint, new(-0.7f, 0.05f), new(-0.2f, 0.55f), new(0.75f, -0.55f)));

    /// <summary>A wrapped present with a bow.</summary>
    public static Icon Gift { get; } = new("gift",
        Box(new(-0.75f, -0.2f), new(1.5f, 0.95f), Tint),
        Box(new(-0.9f, -0.5f), new(1.8f, 0.35f), Tint),
        Box(new(-0.12f, -0.5f), new(0.24f, 1.25f), IconInk.Shaded(0.45f)),
        Ring(new(-0.3f, -0.72f), 0.12f, 0.26f, 0, 360, Tint),
        Ring(new(0.3f, -0.72f), 0.12f, 0.26f, 0, 360, Tint));

    /// <summary>
    /// The long hand points straight up and the short one a little past three. At lengths of 0.55
    /// and about 0.41 both end well inside the ring, whose inner edge is at 0.8.
    /// </summary>
    public static Icon Clock { get; } = new("clock",
        Ring(Vector2.Zero, 0.8f, new IconSize(0.8f, 1), 0, 360, Tint),
        Line(IconSize.Stroke(0.8f), Tint, Vector2.Zero, new(0, -0.55f)),
        Line(IconSize.Stroke(0.8f), Tint, Vector2.Zero, new(0.4f, 0.1f)));

    /// <summary>A round bomb with a lit fuse.</summary>
    public static Icon Bomb { get; } = new("bomb",
        Circle(new(-0.1f, 0.15f), 0.75f, Tint),
        TurnedBox(new(0.38f, -0.45f), new(0.35f, 0.3f), 45f, Tint),
        Line(IconSize.Stroke(0.5f), Tint, new(0.5f, -0.58f), new(0.75f, -0.85f)),
        IconShape.Star(new(0.8f, -0.9f), 0.22f, FlameCore));

    /// <summary>A police light with its rays.</summary>
    public static Icon Siren { get; } = new("siren",
        Sector(new(0, 0.3f), 0.6f, 180, 360, Tint),
        Box(new(-0.8f, 0.3f), new(1.6f, 0.35f), Tint),
        Line(IconSize.Stroke(0.7f), Tint, new(0, -0.55f), new(0, -0.9f)),
        Line(IconSize.Stroke(0.7f), Tint, new(-0.6f, -0.35f), new(-0.85f, -0.6f)),
        Line(IconSize.Stroke(0.7f), Tint, new(0.6f, -0.35f), new(0.85f, -0.6f)));

    /// <summary>A medal on its ribbon; the tint says which metal.</summary>
    public static Icon Medal { get; } = new("medal",
        Triangle(new(-0.55f, -1f), new(-0.05f, -1f), new(0.1f, -0.1f), IconInk.Of("#2F6FD6")),
        Triangle(new(0.55f, -1f), new(0.05f, -1f), new(-0.1f, -0.1f), IconInk.Of("#D63A3A")),
        Circle(new(0, 0.35f), 0.62f, IconInk.Shaded(0.7f)),
        Circle(new(0, 0.35f), 0.5f, Tint),
        IconShape.Star(new(0, 0.35f), 0.3f, IconInk.Shaded(0.8f)));

    /// <summary>A film camera: watch a video.</summary>
    public static Icon Video { get; } = new("video",
        Box(new(-0.95f, -0.55f), new(1.3f, 1.1f), Tint, 0.18f),
        Triangle(new(0.4f, 0), new(0.95f, -0.5f), new(0.95f, 0.5f), Tint),
        Triangle(new(-0.5f, -0.28f), new(-0.5f, 0.28f), new(-0.05f, 0), IconInk.Shaded(0.3f)));

    /// <summary>Four tiles, like a shelf of games: the maker's other games.</summary>
    public static Icon MoreGames { get; } = new("more games",
        Box(new(-0.85f, -0.85f), new(0.75f, 0.75f), Tint, 0.2f),
        Box(new(0.1f, -0.85f), new(0.75f, 0.75f), Tint, 0.2f),
        Box(new(-0.85f, 0.1f), new(0.75f, 0.75f), Tint, 0.2f),
        Box(new(0.1f, 0.1f), new(0.75f, 0.75f), Tint, 0.2f));

    /// <summary>A heart: tell us you like the game.</summary>
    public static Icon Heart { get; } = new("heart",
        Circle(new(-0.42f, -0.3f), 0.48f, Tint),
        Circle(new(0.42f, -0.3f), 0.48f, Tint),
        Triangle(new(-0.88f, -0.15f), new(0.88f, -0.15f), new(0, 0.9f), Tint));

    /// <summary>A chequered flag on its pole: the classic races.</summary>
    public static Icon Flag { get; } = new("flag",
    [
        Box(new(-0.85f, -0.95f), new(0.16f, 1.9f), Tint, 0.06f),
        .. Enumerable.Range(0, 6).Select(i => Box(new(-0.66f + i % 3 * 0.52f, -0.9f + i / 3 * 0.4f), new(0.52f, 0.4f), (i + i / 3) % 2 == 0 ? Tint : IconInk.Shaded(0.45f))),
    ]);
}
