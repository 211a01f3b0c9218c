/*
 * Checks how course names become file names: a name is reduced to a lower-case stem, and a free
 * file name is then picked around the ones in use. The pairs in Stems go through StemOf and then
 * IsPlain, while the numbering test feeds its own results back as the taken set.
 */
using Velquist.Game.Editor;

namespace Velquist.Game.Tests.Editor;

public class CourseFileNameTests
{
    /// <summary>
    /// The last pair shows cutting before trimming: 39 letters, a hyphen and "b" make 41, the cut
    /// to 40 leaves a trailing hyphen, and dropping it leaves 39.
    /// </summary>
    public static TheoryData<string, string> Stems => new()
    {
        { "My course", "my-course" },
        { "  Loop--the   Loop!  ", "loop-the-loop" },
        { "../../etc/passwd", "etc-passwd" },
        { @"C:\Windows\win.ini", "c-windows-win-ini" },
        { "Ärger über Öl", "arger-uber-ol" },
        { "CON", "course-con" },
        { "lpt1", "course-lpt1" },
        { "nul.txt", "nul-txt" },
        { "", "course" },
        { "...", "course" },
        { "星空", "course" },
        { new string('a', 300), new string('a', CourseFileName.MaxStemLength) },
        { new string('a', 39) + " b", new string('a', 39) },
    };

    [Theory]
    [MemberData(nameof(Stems))]
    public void A_name_makes_a_plain_bounded_stem_that_no_system_keeps_for_itself(string name, string stem)
    {
        Assert.Equal(stem, CourseFileName.StemOf(name));
        Assert.True(CourseFileName.IsPlain(stem + CourseFileName.Extension), stem);
    }

    [Fact]
    public void Names_that_make_the_same_file_are_numbered_within_the_bound()
    {
        var taken = new HashSet<string>();
        var files = Enumerable.Range(0, 12).Select(_ =>
        {
            var file = CourseFileName.Free(new string('x', 60), taken.Contains);
            taken.Add(file);
            return file;
        }).ToList();
        Assert.Equal(files.Count, files.Distinct().Count());
        Assert.Equal(new string('x', 40) + ".json", files[0]);
        // The number counts towards the 40 characters of the stem, so "-2" costs two letters and
        // "-12" costs three.
        Assert.Equal(new string('x', 38) + "-2.json", files[1]);
        Assert.Equal(new string('x', 37) + "-12.json", files[11]);
        Assert.All(files, f => Assert.True(CourseFileName.IsPlain(f), f));
    }
}
