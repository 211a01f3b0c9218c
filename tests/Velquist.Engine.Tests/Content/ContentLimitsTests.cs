/*
 * Checks the limits that content records declare with attributes on their properties.
 * ContentFile.Parse walks the parsed object, nested records and lists included, and names the
 * first value outside its limit by its path. LimitOf and MaxCountOf give the same declared rules
 * to code that checks one value at a time, and the tests hold both ways to the same wording. The
 * private records below are a small model made for this, and their defaults lie within their
 * limits.
 */
using Velquist.Engine.Content;

namespace Velquist.Engine.Tests.Content;

public sealed class ContentLimitsTests
{
    private sealed record Yard
    {
        /// <summary>
        /// Both ends are allowed: 1 and 10 pass, 0.5 and 11 do not.
        /// </summary>
        [Limit(1, 10)]
        public float Size { get; init; } = 5;

        public Gate Gate { get; init; } = new();

        [MaxCount(2)]
        public IReadOnlyList<Shed> Sheds { get; init; } = [];

        public IReadOnlyList<Post> Posts { get; init; } = [];

        /// <summary>
        /// Worked out from Size and not read from the file, so it declares no limit.
        /// </summary>
        public float Area => Size * Size;
    }

    private sealed record Gate
    {
        /// <summary>
        /// On an array the limit holds for each element. A fault names the index, as in
        /// gate.hinges[1], but an array of one is named without it.
        /// </summary>
        [Limit(0, 3)]
        public float[] Hinges { get; init; } = [1, 1];

        /// <summary>
        /// AboveMin shuts out the lower end itself, so a weight of 0 is refused while 50 still
        /// passes.
        /// </summary>
        [Limit(0, 50, AboveMin = true)]
        public int Weight { get; init; } = 10;
    }

    private sealed record Shed : IContentItem
    {
        public string Name { get; init; } = "";

        [Limit(0, 4)]
        public float Height { get; init; } = 2;

        [MaxCount(1)]
        public IReadOnlyList<float> Doors { get; init; } = [];

        /// <summary>
        /// Takes an index from 0 and shows it from 1: index 1 with the name tall reads "shed 2
        /// 'tall'". Faults inside a shed start with this label; a Post has none and is named
        /// posts[1].
        /// </summary>
        public string Label(int index) => $"shed {index + 1} '{Name}'";
    }

    private sealed record Post
    {
        [Limit(-1, 1)]
        public float Lean { get; init; }

        [Limit(0, 2)]
        public double Depth { get; init; }
    }

    [Theory]
    [InlineData("""{ "size": 11 }""", "size 11 is outside 1 to 10")]
    [InlineData("""{ "gate": { "hinges": [1, 4] } }""", "gate.hinges[1] 4 is outside 0 to 3")]
    [InlineData("""{ "gate": { "hinges": [9] } }""", "gate.hinges 9 is outside 0 to 3")]
    [InlineData("""{ "gate": { "weight": 0 } }""", "gate.weight must be a number above 0, not 0")]
    [InlineData("""{ "sheds": [ {}, {}, {} ] }""", "there are 3 sheds, more than 2")]
    [InlineData("""{ "sheds": [ {}, { "name": "tall", "height": 5 } ] }""", "shed 2 'tall': height 5 is outside 0 to 4")]
    [InlineData("""{ "sheds": [ { "name": "a", "doors": [1, 2] } ] }""", "shed 1 'a': there are 2 doors, more than 1")]
    [InlineData("""{ "posts": [ {}, { "lean": -2 } ] }""", "posts[1].lean -2 is outside -1 to 1")]
    [InlineData("""{ "posts": [ { "depth": 2.5 } ] }""", "posts[0].depth 2.5 is outside 0 to 2")]
    [InlineData("""{ "size": 0.5, "sheds": [ {}, {}, {} ] }""", "size 0.5 is outside 1 to 10")]
    public void A_field_outside_its_declared_limit_is_named_by_its_path_in_one_form(string json, string fault)
    {
        // The last row breaks two limits, size and the count of sheds. Only size, declared first,
        // is reported.
        var e = Assert.Throws<ContentFileException>(() => ContentFile.Parse<Yard>(json, "yard.json", "yard"));

        Assert.Equal($"yard.json: {fault}", e.Message);
    }

    [Fact]
    public void Values_on_their_limits_and_empty_lists_pass()
    {
        // Puts values on both ends of their ranges, two sheds at a cap of two and a null in the
        // list of posts, which the check must pass over.
        var yard = ContentFile.Parse<Yard>("""{ "size": 10, "gate": { "hinges": [0, 3], "weight": 50 }, "sheds": [ { "height": 0 }, { "height": 4 } ], "posts": [ null ] }""", "yard.json", "yard");

        Assert.Equal(100, yard.Area);
    }

    [Theory]
    [InlineData(11.0)]
    [InlineData(0.5)]
    [InlineData(-1e30)]
    public void A_reader_lenient_value_by_value_gets_the_fault_the_strict_one_gives(double size)
    {
        // Written in the invariant culture so the decimal point stays a point in the JSON. Size is
        // a float while Check gets the double, and the two faults must still read alike, even for
        // -1e30, which a float holds only roughly.
        var strict = Assert.Throws<ContentFileException>(() => ContentFile.Parse<Yard>($$"""{ "size": {{size.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}} }""", "yard.json", "yard"));

        Assert.Equal(strict.Fault, ContentFile.LimitOf<Yard>(nameof(Yard.Size)).Check("size", size));
    }

    [Fact]
    public void A_reader_lenient_value_by_value_gets_the_count_fault_the_strict_one_gives()
    {
        var strict = Assert.Throws<ContentFileException>(() => ContentFile.Parse<Yard>("""{ "sheds": [ {}, {}, {} ] }""", "yard.json", "yard"));

        Assert.Equal(strict.Fault, ContentFile.MaxCountOf<Yard>(nameof(Yard.Sheds)).Check("sheds", 3));
        // A null from Check means that the value is within its limit.
        Assert.Null(ContentFile.MaxCountOf<Yard>(nameof(Yard.Sheds)).Check("sheds", 2));
    }

    [Fact]
    public void The_rule_a_reader_names_for_a_value_that_is_no_number_is_the_declared_one()
    {
        // Rule words the range for a message about a value of the wrong kind, and an open lower
        // end reads as "above".
        Assert.Equal("a number from 1 to 10", ContentFile.LimitOf<Yard>(nameof(Yard.Size)).Rule);
        Assert.Equal("a number above 0 up to 50", ContentFile.LimitOf<Gate>(nameof(Gate.Weight)).Rule);
    }

    [Fact]
    public void A_field_with_no_declared_limit_is_named_when_a_reader_asks_for_one()
    {
        // Asking for a limit that was not declared is a mistake in the calling code, not in a
        // file, so it is an InvalidOperationException naming type and property.
        var e = Assert.Throws<InvalidOperationException>(() => ContentFile.LimitOf<Yard>(nameof(Yard.Gate)));

        Assert.Equal("Yard.Gate declares no limit", e.Message);
    }
}
