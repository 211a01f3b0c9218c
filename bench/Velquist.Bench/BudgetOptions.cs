/*
 * Reads a route's options as name and value pairs and hands them to BudgetRoute.Run, whose exit
 * code it returns. A bad pair or a missing value prints an error and returns 2 before the route
 * starts. When an option repeats, its last value counts.
 */
using System.Globalization;

namespace Velquist.Bench;

/// <summary>The options of one budget route's process: `--scale S`, `--traffic N`, `--police N` and `--cap FPS`, each optional.</summary>
internal static class BudgetOptions
{
    public static int Run(string route, string[] options)
    {
        var scale = 1f;
        // Null means not asked for, which leaves the level's own traffic and the route's default
        // police count.
        int? traffic = null, police = null;
        var cap = 0;
        for (var i = 0; i + 1 < options.Length; i += 2)
        {
            var value = options[i + 1];
            switch (options[i])
            {
                // A value that fails its guard falls through to default, so a scale of 0 or 1.5 is
                // reported like an unknown name.
                case "--scale" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s is > 0f and <= 1f:
                    scale = s;
                    break;
                case "--traffic" when int.TryParse(value, CultureInfo.InvariantCulture, out var t) && t >= 0:
                    traffic = t;
                    break;
                case "--police" when int.TryParse(value, CultureInfo.InvariantCulture, out var p) && p >= 1:
                    police = p;
                    break;
                case "--cap" when int.TryParse(value, CultureInfo.InvariantCulture, out var c) && c >= 0:
                    cap = c;
                    break;
                default:
                    Console.Error.WriteLine($"Bad budget option '{options[i]} {value}': --scale takes 0 to 1, --traffic 0 or more, --police 1 or more, --cap 0 (none) or more.");
                    return 2;
            }
        }
        // The loop stops before a last name without a value, so that name is caught here.
        if (options.Length % 2 != 0)
        {
            Console.Error.WriteLine($"The budget option '{options[^1]}' needs a value.");
            return 2;
        }
        return BudgetRoute.Run(route, scale, traffic, police, cap);
    }
}
