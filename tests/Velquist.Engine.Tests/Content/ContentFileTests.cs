using System.Text.Json;
using Velquist.Engine.Content;

namespace Velquist.Engine.Tests.Content;

public sealed class ContentFileTests
{
    private sealed class Box
    {
        public string Name { get; set; } = "";
        public int Size { get; set; }
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    [Fact]
    public void A_hand_written_file_with_comments_and_a_trailing_comma_is_read()
    {
        var box = ContentFile.Parse<Box>("{ // the big one\n \"name\": \"b\", \"size\": 3, }", "box.json", Options, "box");

        Assert.Equal("b", box.Name);
        Assert.Equal(3, box.Size);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_named_with_the_reason()
    {
        var path = Path.Combine(Path.GetTempPath(), $"no-such-content-{Guid.NewGuid():N}", "box.json");

        var byPath = Assert.Throws<ContentFileException>(() => ContentFile.ReadText(path));
        var byName = Assert.Throws<ContentFileException>(() => ContentFile.ReadText(path, "'box.json'"));

        Assert.Equal(path, byPath.File);
        Assert.StartsWith("cannot be read (", byPath.Fault);
        Assert.IsAssignableFrom<IOException>(byPath.InnerException);
        Assert.Equal($"{path}: {byPath.Fault}", byPath.Message);
        Assert.StartsWith("'box.json': cannot be read", byName.Message);
    }

    [Theory]
    [InlineData("{ \"name\": \"b\",\n  \"size\": oops }", 2)]
    [InlineData("{ \"name\": \"b\",\n\n  \"size\": \"three\" }", 3)]
    [InlineData("{ \"name\": \"b\",\n  \"size\": 3\n", 3)]
    [InlineData("", 1)]
    public void Broken_json_names_the_file_and_the_line(string json, int line)
    {
        var e = Assert.Throws<ContentFileException>(() => ContentFile.Parse<Box>(json, "box.json", Options, "box"));

        Assert.Equal("box.json", e.File);
        Assert.StartsWith($"is not a valid box (line {line}: ", e.Fault);
        Assert.IsAssignableFrom<JsonException>(e.InnerException);
    }

    [Fact]
    public void A_null_document_holds_nothing()
    {
        var e = Assert.Throws<ContentFileException>(() => ContentFile.Parse<Box>(" null ", "box.json", Options, "box"));

        Assert.Equal("box.json: holds no box", e.Message);
    }

    [Theory]
    [InlineData("{ \"lanes\": [\n  1,\n  2", 3)]
    [InlineData("   ", 1)]
    [InlineData("{ \"a\": 1 } { \"b\": 2 }", 1)]
    public void A_document_that_is_not_json_names_the_line(string json, int line)
    {
        var e = Assert.Throws<ContentFileException>(() => ContentFile.ParseDocument(json, "roads.json"));

        Assert.Equal("roads.json", e.File);
        Assert.StartsWith($"is not valid JSON (line {line}: ", e.Fault);
    }
}
