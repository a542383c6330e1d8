/*
 * Tests the course file reader from both sides: the shipped file must load without a log line and
 * grow harder course by course, and broken text must still give fifteen playable courses. Each
 * test opens its LogLines before calling the reader, since faults are checked through the lines
 * caught there. The shipped file goes through Load with a path under the test output folder, the
 * faulty text straight through Parse.
 */
using Game.Levels;
using Game.Tests.Store;
using Xunit;

namespace Game.Tests.Driving;

public class CourseDataTests
{
    [Fact]
    public void The_shipped_courses_load_clean_and_grow_harder()
    {
        using var log = new LogLines();
        var courses = CourseFileReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", CourseFileReader.FileName)).courses!;
        // A replaced course writes a line, so an empty log shows that the courses checked below
        // come from the file.
        Assert.Empty(log.Lines);
        Assert.Equal(15, courses.Length);
        Assert.Empty(courses[0].traffic ?? Array.Empty<TrafficData>());
        Assert.NotEmpty(courses[14].traffic!);
        // Starts at index 1 so that there is a course before. The bay's width may stay equal but
        // not grow, while the reward must rise strictly.
        for (int i = 1; i < courses.Length; i++)
        {
            Assert.True(courses[i].bay!.size![0] <= courses[i - 1].bay!.size![0], $"course {i + 1}'s bay is wider than the one before");
            Assert.True(courses[i].reward > courses[i - 1].reward, $"course {i + 1} pays no more than the one before");
        }
        Assert.Contains(courses, c => c.props!.Any(p => p.kind == PropKind.parkedCar));
        Assert.Contains(courses, c => c.props!.Any(p => p.kind == PropKind.barrier));
    }

    /// <summary>
    /// Each row breaks one rule, so the expected line can name one field. A bay at z = 90, for
    /// example, cannot lie on the 60 by 60 lot that the test wraps round the course.
    /// </summary>
    [Theory]
    [InlineData("""{ "start": { "position": [0, 0] }, "bay": { "position": [0, 0, 0], "size": [4, 6] }, "timeLimit": 60, "fuel": 100 }""", "course 1: start.position must be [x, y, z]")]
    [InlineData("""{ "start": { "position": [0, 0, -10] }, "bay": { "position": [0, 0, 90], "size": [4, 6] }, "timeLimit": 60, "fuel": 100 }""", "course 1: bay.position must lie on the lot")]
    [InlineData("""{ "start": { "position": [0, 0, -10] }, "bay": { "position": [0, 0, 0], "size": [2, 6] }, "timeLimit": 60, "fuel": 100 }""", "course 1: bay.size must be")]
    [InlineData("""{ "start": { "position": [0, 0, -10] }, "bay": { "position": [0, 0, 0], "size": [4, 6] }, "timeLimit": 0, "fuel": 100 }""", "course 1: timeLimit must be")]
    [InlineData("""{ "start": { "position": [0, 0, -10] }, "bay": { "position": [0, 0, 0], "size": [4, 6] }, "timeLimit": 60, "fuel": 100, "props": [{ "kind": "barrier", "position": [1, 1] }] }""", "course 1: props[0].length must be above 0")]
    [InlineData("""{ "start": { "position": [0, 0, -10] }, "bay": { "position": [0, 0, 0], "size": [4, 6] }, "timeLimit": 60, "fuel": 100, "traffic": [{ "route": [[0, 0]], "speed": 5 }] }""", "course 1: traffic[0].route must list at least two")]
    public void A_faulty_course_is_replaced_by_a_playable_one_with_a_line_naming_it(string course, string fault)
    {
        using var log = new LogLines();
        var file = CourseFileReader.Parse("{ \"lot\": [60, 60], \"courses\": [" + course + "] }");
        // One line must hold both the fault and the replacement. The short list is looked for
        // separately, as the text holds one course and the reader fills up to fifteen.
        Assert.Contains(log.Lines, l => l.Contains(fault) && l.Contains("an empty course plays instead"));
        Assert.Contains(log.Lines, l => l.Contains("courses lists 1, 15 expected"));
        Assert.Equal(15, file.courses!.Length);
        Assert.All(file.courses, c => Assert.True(c.timeLimit > 0 && c.bay!.size!.Length == 2));
    }

    [Fact]
    public void A_file_that_is_not_json_still_gives_fifteen_courses()
    {
        using var log = new LogLines();
        var file = CourseFileReader.Parse("{ not json");
        // Compares only the start of the line, leaving what follows it free to change.
        Assert.Contains(log.Lines, l => l.StartsWith("Data fault: courses.json: is not valid JSON"));
        Assert.Equal(15, file.courses!.Length);
    }
}
