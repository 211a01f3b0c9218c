/*
 * Checks how ContentFile turns a file or a text into a typed object, and what it says when it
 * cannot. ReadText covers the file itself: missing, too large, not a regular file or starting with
 * a byte order mark. Parse and ParseDocument cover the JSON, with strict rules on keys, types and
 * missing members. A refusal arrives as a ContentFileException whose message is the file's name, a
 * colon and the fault, so the tests compare those texts closely.
 */
using System.Text.Json;
using Velquist.Engine.Content;

namespace Velquist.Engine.Tests.Content;

public sealed class ContentFileTests
{
    /// <summary>
    /// Its members have defaults and setters, so a key left out is no fault here; the Pair record
    /// below covers members that must be given.
    /// </summary>
    private sealed class Box
    {
        public string Name { get; set; } = "";
        public int Size { get; set; }
    }

    [Fact]
    public void A_hand_written_file_with_comments_and_a_trailing_comma_is_read()
    {
        var box = ContentFile.Parse<Box>("{ // the big one\n \"name\": \"b\", \"size\": 3, }", "box.json", "box");

        Assert.Equal("b", box.Name);
        Assert.Equal(3, box.Size);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_named_with_the_reason()
    {
        // The folder is missing as well as the file. The error for that is still an IOException,
        // which is what the inner exception is checked for.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-content-{Guid.NewGuid():N}", "box.json");

        var byPath = Assert.Throws<ContentFileException>(() => ContentFile.ReadText(path));
        // The second argument stands in for the path in the message, so a caller can show a
        // shorter name.
        var byName = Assert.Throws<ContentFileException>(() => ContentFile.ReadText(path, "'box.json'"));

        Assert.Equal(path, byPath.File);
        Assert.StartsWith("cannot be read (", byPath.Fault);
        Assert.IsAssignableFrom<IOException>(byPath.InnerException);
        Assert.Equal($"{path}: {byPath.Fault}", byPath.Message);
        Assert.StartsWith("'box.json': cannot be read", byName.Message);
    }

    [Fact]
    public async Task A_pipe_a_device_or_a_folder_is_refused_at_once_and_a_regular_file_is_read()
    {
        var folder = Directory.CreateTempSubdirectory("velquist-capped-").FullName;
        var pipe = Path.Combine(folder, "pipe");
        // Needs a Unix system, for the mkfifo command as well as for /dev/zero. Nothing ever
        // writes to the pipe, so an open for reading would wait without end.
        using (var make = System.Diagnostics.Process.Start("mkfifo", [pipe])) make.WaitForExit();
        var plain = Path.Combine(folder, "plain.json");
        // The text starts with a byte order mark, which ReadText must drop: the result below is
        // just the two braces.
        File.WriteAllText(plain, "\uFEFF{}");

        // Opening a pipe waits for a writer: the read runs aside so a fault fails the test instead of holding it.
        var reads = new[] { ("/dev/zero", "a character device"), (pipe, "a pipe"), (folder, "a folder") }
            .Select(c => (c.Item1, c.Item2, Read: Task.Run(() => Assert.Throws<ContentFileException>(() => ContentFile.ReadText(c.Item1)))))
            .ToList();
        foreach (var (path, kind, read) in reads)
        {
            // A read that hangs ends here as a timeout after ten seconds. The fault must name the
            // kind of thing the path is.
            var refused = await read.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal($"cannot be read (it is {kind}, not a regular file, and is not read)", refused.Fault);
        }
        Assert.Equal("{}", ContentFile.ReadText(plain));
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("{ \"name\": \"b\\ud800\" }", 1)]
    [InlineData("{\n  \"n\\udfffame\": \"b\" }", 2)]
    public void Half_a_surrogate_pair_in_a_document_is_named_with_its_line(string json, int line)
    {
        var e = Assert.Throws<ContentFileException>(() => ContentFile.ParseDocument(json, "box.json"));

        Assert.Equal($"box.json: is not valid JSON (line {line}: a text holds half of a UTF-16 surrogate pair, which no text can hold)", e.Message);
    }

    [Theory]
    [InlineData("{ \"name\": \"b\",\n  \"size\": oops }", 2)]
    [InlineData("{ \"name\": \"b\",\n\n  \"size\": \"three\" }", 3)]
    [InlineData("{ \"name\": \"b\",\n  \"size\": 3\n", 3)]
    [InlineData("", 1)]
    [InlineData("   ", 1)]
    [InlineData("{ \"name\": \"b\" } { \"size\": 2 }", 1)]
    public void Broken_json_names_the_file_and_the_line(string json, int line)
    {
        var e = Assert.Throws<ContentFileException>(() => ContentFile.Parse<Box>(json, "box.json", "box"));

        Assert.Equal("box.json", e.File);
        Assert.StartsWith($"is not a valid box (line {line}: ", e.Fault);
        Assert.IsAssignableFrom<JsonException>(e.InnerException);
    }

    [Fact]
    public void A_null_document_holds_nothing()
    {
        // The word null is valid JSON but yields no object, so it gets a fault of its own instead
        // of a null handed to the caller.
        var e = Assert.Throws<ContentFileException>(() => ContentFile.Parse<Box>(" null ", "box.json", "box"));

        Assert.Equal("box.json: holds no box", e.Message);
    }

    /// <summary>
    /// The four slips are an unknown key, null for a text that may not be null, a number in quotes
    /// and a key given twice. A lenient reader would drop or convert some of these without a word.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"b\", \"sise\": 3 }", "sise")]
    [InlineData("{ \"name\": null, \"size\": 3 }", "$.name")]
    [InlineData("{ \"name\": \"b\", \"size\": \"3\" }", "$.size")]
    [InlineData("{ \"name\": \"b\", \"size\": 3, \"size\": 4 }", "size")]
    public void Every_file_is_read_strictly_so_a_slip_is_named_not_ignored(string json, string named)
    {
        var e = Assert.Throws<ContentFileException>(() => ContentFile.Parse<Box>(json, "box.json", "box"));

        Assert.StartsWith("is not a valid box (line 1: ", e.Fault);
        Assert.Contains(named, e.Fault);
    }

    /// <summary>
    /// Read by name in camel case, as in "dark"; a number is refused even inside quotes.
    /// </summary>
    private enum Shade { Light, Dark }

    // A record whose members are its constructor's, as several content records are written.
    private sealed record Pair(string Name, int Size, Shade Shade);

    [Theory]
    [InlineData("{ \"name\": \"b\", \"shade\": \"dark\" }", "size")]
    [InlineData("{ \"Name\": \"b\", \"size\": 3, \"shade\": \"dark\" }", "Name")]
    [InlineData("{ \"name\": \"b\", \"SIZE\": 3, \"shade\": \"dark\" }", "SIZE")]
    [InlineData("{ \"name\": \"b\", \"size\": 3, \"shade\": 1 }", "$.shade")]
    [InlineData("{ \"name\": \"b\", \"size\": 3, \"shade\": \"1\" }", "$.shade")]
    public void A_missing_member_a_key_in_another_case_or_a_number_for_a_name_is_named(string json, string named)
    {
        var e = Assert.Throws<ContentFileException>(() => ContentFile.Parse<Pair>(json, "pair.json", "pair"));

        Assert.StartsWith("is not a valid pair (line 1: ", e.Fault);
        Assert.Contains(named, e.Fault);
        // The same document without the slip parses, so each refusal above comes from the slip and
        // not from the record's shape. Records compare by value.
        Assert.Equal(new Pair("b", 3, Shade.Dark), ContentFile.Parse<Pair>("{ \"name\": \"b\", \"size\": 3, \"shade\": \"dark\" }", "pair.json", "pair"));
    }

    [Theory]
    [InlineData("{ \"name\": \"b\",\n  \"size\": oops }", true)]
    [InlineData("{ \"name\": \"b\", \"size\": \"three\" }", false)]
    public void Broken_syntax_is_told_apart_from_a_wrong_value(string json, bool syntax)
    {
        // Both faults open with "is not a valid box"; only broken syntax also carries the words
        // "is not valid JSON", which lets a reader tell the two apart.
        var e = Assert.Throws<ContentFileException>(() => ContentFile.Parse<Box>(json, "box.json", "box"));

        Assert.Equal(syntax, e.Fault.Contains("is not valid JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_too_large_to_be_content_is_refused_before_it_is_read()
    {
        var path = Path.Combine(Path.GetTempPath(), $"huge-content-{Guid.NewGuid():N}.json");
        try
        {
            // SetLength gives the file its size without writing the bytes, one past the cap, so
            // the test stays quick.
            using (var file = File.Create(path)) file.SetLength(ContentFile.MaxBytes + 1);

            var e = Assert.Throws<ContentFileException>(() => ContentFile.ReadText(path, "'huge.json'"));

            Assert.StartsWith("'huge.json': is ", e.Message);
            Assert.Contains("more than", e.Fault);
        }
        finally
        {
            // Runs when a check fails too, so the large file does not stay in the temp folder.
            File.Delete(path);
        }
    }
}
