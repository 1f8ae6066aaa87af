/*
 * Plays large batches of seeded headless bouts and turns the win counts into a text summary, two
 * CSV tables and a chart. Run reads the arguments, fills the style table and then the matchup
 * matrix on parallel threads, and only afterwards formats and writes the results on one thread.
 * Both tables are plain arrays indexed by position, so the order of the styles, Levels and the
 * roster ties the counting code to the formatting code. Matrix also sets the static MatrixBouts,
 * which the formatters divide by, so it has to run before them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ringside.Bench;

/// <summary>
/// The difficulty and balance report: headless bouts of scripted player styles against the computer at
/// each level, and of every fighter against every other at equal level and life (the computer on both
/// sides). Prints both tables and writes them as CSV with a PNG chart into the folder it names.
/// Run with: <c>dotnet run -c Release --project bench/Ringside.Bench -- feel [bouts-per-cell] [--out DIR]</c>.
/// Aims: the masher wins at least 90 % at level 1 and at most 5 % at level 50, falling by no more than 15
/// points from one fifth level to the next; the jump-in player at most 50 % at level 25 and 5 % at level 50;
/// every one-trick style at most 15 % at level 50; the all-round player's rate falls smoothly (no step up of
/// more than 10 points, none down of more than 25); every fighter 40–60 % overall.
/// </summary>
public static class FeelReport
{
    /// <summary>
    /// Describe takes the first entry as level 1 and the last as level 50, and looks 25 up by
    /// value, so a change to this list has to keep those three places or change the aims with them.
    /// </summary>
    public static readonly int[] Levels = [1, 5, 10, 15, 20, 25, 30, 35, 40, 45, 50];
    /// <summary>Computer levels the matchup bouts cycle through, both sides at the same one.</summary>
    static readonly int[] MatrixLevels = [10, 25, 40, 50];

    public static bool Handles(string arg) => arg == "feel";

    /// <summary>
    /// Parsing starts at index 1 because args[0] is the mode word that Handles matched. The result
    /// is 0 even when aims are missed; they show up only in the text.
    /// </summary>
    public static int Run(string[] args)
    {
        int bouts = 200;
        string folder = Path.Combine(Environment.CurrentDirectory, "feel-report");
        for (int i = 1; i < args.Length; i++)
        {
            // An --out with nothing after it falls through to the number test, fails there and is
            // ignored, as is any other unknown word. If several positive numbers are given, the
            // last one counts.
            if (args[i] == "--out" && i + 1 < args.Length) folder = Path.GetFullPath(args[++i]);
            else if (int.TryParse(args[i], out var n) && n > 0) bouts = n;
        }
        var watch = Stopwatch.StartNew();
        var styles = StyleTable(bouts);
        // At least four bouts a side lets each entry of MatrixLevels be used once. The default of
        // 200 gives 50 a side, hence 100 for each pair.
        var matrix = Matrix(Math.Max(4, bouts / 4));
        Directory.CreateDirectory(folder);
        var text = Describe(styles, matrix, bouts);
        Console.Write(text);
        File.WriteAllText(Path.Combine(folder, "styles.csv"), StylesCsv(styles));
        File.WriteAllText(Path.Combine(folder, "matchups.csv"), MatrixCsv(matrix));
        File.WriteAllText(Path.Combine(folder, "summary.txt"), text);
        Chart(styles, matrix).Save(Path.Combine(folder, "feel.png"));
        Console.WriteLine($"Feel report written to {folder} (styles.csv, matchups.csv, summary.txt, feel.png) in {watch.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }

    /// <summary>Win rate [style, level] of each scripted style against the computer.</summary>
    static double[,] StyleTable(int bouts)
    {
        var styles = ScriptedPlayer.Styles;
        var rates = new double[styles.Length, Levels.Length];
        // Style and level are folded into one index so that the cells spread over the threads.
        // Each cell writes only its own element of rates, so no lock is needed.
        Parallel.For(0, styles.Length * Levels.Length, cell =>
        {
            int s = cell / Levels.Length, l = cell % Levels.Length;
            int wins = 0;
            for (int b = 0; b < bouts; b++)
            {
                // Seeds come from the cell and bout number, not from a shared generator, so they
                // do not depend on which thread runs a cell or when.
                int seed = 1000 * cell + b;
                var mine = FighterRoster.Build(b % 12, "player");
                // The added b / 12 shifts the opponent by one after each dozen bouts, so 144 bouts
                // cover all 144 pairings once. For fighter 0, bout 0 gives opponent 3 and bout 12
                // gives (60 + 3 + 1) % 12 = 4.
                var theirs = FighterRoster.Build((b * 5 + 3 + b / 12) % 12, "computer");
                if (HeadlessBout.Play(mine, ScriptedPlayer.Of(styles[s], seed), theirs, new CpuPlayer(Levels[l], seed + 7)) == 1) wins++;
            }
            rates[s, l] = wins / (double)bouts;
        });
        return rates;
    }

    /// <summary>Wins [i, j] of fighter i over fighter j (both sides played equally), out of <see cref="MatrixBouts"/> each.</summary>
    static int[,] Matrix(int boutsPerSide)
    {
        int n = FighterRoster.count;
        var wins = new int[n, n];
        MatrixBouts = 2 * boutsPerSide;
        // The pairs (i, j) and (j, i) are separate cells, so each fighter takes the player 1 side
        // for half of a pair's bouts. That is why MatrixBouts is twice boutsPerSide.
        Parallel.For(0, n * n, cell =>
        {
            int i = cell / n, j = cell % n;
            if (i == j) return;
            for (int b = 0; b < boutsPerSide; b++)
            {
                int level = MatrixLevels[b % MatrixLevels.Length], seed = 77 * cell + b;
                int w = HeadlessBout.Play(FighterRoster.Build(i, "a"), new CpuPlayer(level, seed), FighterRoster.Build(j, "b"), new CpuPlayer(level, seed + 1));
                // The first index is the winner and the second the loser. Cells (i, j) and (j, i)
                // both add to the same two elements, possibly at the same moment, so the increment
                // has to be atomic. Off the diagonal, wins[i, j] + wins[j, i] ends up equal to
                // MatrixBouts.
                Interlocked.Increment(ref wins[w == 1 ? i : j, w == 1 ? j : i]);
            }
        });
        return wins;
    }

    /// <summary>
    /// Bouts fought by each pair, set by Matrix and zero until then. Describe, MatrixCsv and Chart
    /// divide by it.
    /// </summary>
    static int MatrixBouts;

    /// <summary>
    /// Share of fighter i's bouts that were won, from 0 to 1, with the empty diagonal left out. The
    /// losses are read from the mirrored elements: 60 wins against j and 40 for j over i add 60 to
    /// won and 100 to total. A roster of one would leave 0 / 0.
    /// </summary>
    static double Overall(int[,] wins, int i)
    {
        int n = FighterRoster.count, won = 0, total = 0;
        for (int j = 0; j < n; j++)
        {
            if (j == i) continue;
            won += wins[i, j];
            total += wins[i, j] + wins[j, i];
        }
        return won / (double)total;
    }

    static string Describe(double[,] styles, int[,] matrix, int bouts)
    {
        var sb = new StringBuilder();
        var ci = CultureInfo.InvariantCulture;
        sb.AppendLine($"Scripted players against the computer ({bouts} bouts a cell, best of three, 1000 life, {HeadlessBout.RoundSeconds} s rounds): player win rate");
        sb.Append("style           ");
        // Six characters match the column below, which is a five-wide number and a percent sign.
        foreach (var l in Levels) sb.Append(ci, $"{"L" + l,6}");
        sb.AppendLine();
        for (int s = 0; s < ScriptedPlayer.Styles.Length; s++)
        {
            sb.Append(ScriptedPlayer.Styles[s].PadRight(16));
            for (int l = 0; l < Levels.Length; l++) sb.Append(ci, $"{styles[s, l] * 100,5:0}%");
            sb.AppendLine();
        }
        // The aims find their styles by name, so "masher", "jump-in" and "all-round" must stay in
        // ScriptedPlayer.Styles. A missing name gives -1, and the array access then throws.
        int mash = Array.IndexOf(ScriptedPlayer.Styles, "masher");
        sb.AppendLine("Masher's curve by fifth level: " + string.Join("  ", Levels.Select((l, i) => string.Format(ci, "L{0} {1:0}%", l, styles[mash, i] * 100))));
        int n = FighterRoster.count;
        sb.AppendLine();
        sb.AppendLine($"Matchups, computer against computer at equal level and life ({MatrixBouts} bouts a pair): row's win rate against column");
        sb.Append("        ");
        for (int j = 0; j < n; j++) sb.Append($"{Short(j),5}");
        sb.AppendLine("  overall");
        for (int i = 0; i < n; i++)
        {
            sb.Append($"{i,2} {Short(i),-5}");
            for (int j = 0; j < n; j++)
                sb.Append(i == j ? "    -" : string.Format(ci, "{0,4:0}%", 100.0 * matrix[i, j] / MatrixBouts));
            sb.AppendLine(string.Format(ci, "  {0,5:0.0}%", Overall(matrix, i) * 100));
        }
        var overall = Enumerable.Range(0, n).Select(i => Overall(matrix, i)).ToArray();
        sb.AppendLine(string.Format(ci, "Overall win rates span {0:0.0}% to {1:0.0}%", overall.Min() * 100, overall.Max() * 100));
        sb.AppendLine();
        sb.AppendLine("Aims:");
        int masher = Array.IndexOf(ScriptedPlayer.Styles, "masher"), last = Levels.Length - 1;
        Aim(sb, "masher wins at least 90 % at level 1", styles[masher, 0] >= 0.9, styles[masher, 0]);
        Aim(sb, "masher wins at most 5 % at level 50", styles[masher, last] <= 0.05, styles[masher, last]);
        // Largest fall between neighbouring levels; rates of 0.95, 0.85 and 0.60 give 0.25. It is
        // negative if the rate rises at each step, which still meets the aim.
        double masherDrop = Enumerable.Range(1, last).Max(l => styles[masher, l - 1] - styles[masher, l]);
        Aim(sb, "masher's rate never drops more than 15 points from one fifth level to the next", masherDrop <= 0.15, masherDrop);
        int jumpIn = Array.IndexOf(ScriptedPlayer.Styles, "jump-in"), level25 = Array.IndexOf(Levels, 25);
        Aim(sb, "jump-in wins at most 50 % at level 25", styles[jumpIn, level25] <= 0.5, styles[jumpIn, level25]);
        Aim(sb, "jump-in wins at most 5 % at level 50", styles[jumpIn, last] <= 0.05, styles[jumpIn, last]);
        // Jump-in is tested here too, besides its stricter 5 % aim above. The all-round player has
        // no ceiling at level 50, only the limits on its steps below.
        for (int s = 0; s < ScriptedPlayer.Styles.Length; s++)
            if (ScriptedPlayer.Styles[s] is not ("all-round" or "masher"))
                Aim(sb, $"{ScriptedPlayer.Styles[s]} wins at most 15 % at level 50", styles[s, last] <= 0.15, styles[s, last]);
        int all = Array.IndexOf(ScriptedPlayer.Styles, "all-round");
        double worstRise = Enumerable.Range(1, last).Max(l => styles[all, l] - styles[all, l - 1]);
        double worstDrop = Enumerable.Range(1, last).Max(l => styles[all, l - 1] - styles[all, l]);
        Aim(sb, "all-round player's rate never rises more than 10 points from one level step to the next", worstRise <= 0.10, worstRise);
        Aim(sb, "all-round player's rate never drops more than 25 points from one level step to the next", worstDrop <= 0.25, worstDrop);
        // The figure shown with this aim is the gap between the best and the worst fighter, not a
        // win rate. When the aim is met the gap is at most 20 points.
        Aim(sb, "every fighter wins 40-60 % overall", overall.All(o => o is >= 0.4 and <= 0.6), overall.Max() - overall.Min());
        return sb.ToString();
    }

    /// <summary>
    /// Takes figure as a fraction and prints it as a percentage, so 0.05 appears as 5.0%.
    /// </summary>
    static void Aim(StringBuilder sb, string what, bool met, double figure) =>
        sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "  [{0}] {1} ({2:0.0}%)", met ? "met" : "MISSED", what, figure * 100));

    /// <summary>
    /// Cuts a roster name to five characters at most, to fit the table's columns. Chart cuts the
    /// result again to three, so names need at least three characters.
    /// </summary>
    static string Short(int i) => FightingEngine.RosterNames[i][..Math.Min(5, FightingEngine.RosterNames[i].Length)];

    /// <summary>
    /// Rates are written as fractions in the invariant culture: a decimal comma from the machine's
    /// own culture would split a value into two columns.
    /// </summary>
    static string StylesCsv(double[,] styles)
    {
        var sb = new StringBuilder("style," + string.Join(",", Levels.Select(l => "level" + l)) + "\n");
        for (int s = 0; s < ScriptedPlayer.Styles.Length; s++)
            sb.AppendLine(ScriptedPlayer.Styles[s] + "," + string.Join(",", Levels.Select((_, l) => styles[s, l].ToString("0.000", CultureInfo.InvariantCulture))));
        return sb.ToString();
    }

    static string MatrixCsv(int[,] matrix)
    {
        int n = FighterRoster.count;
        var sb = new StringBuilder("fighter," + string.Join(",", FightingEngine.RosterNames) + ",overall\n");
        for (int i = 0; i < n; i++)
        {
            sb.Append(FightingEngine.RosterNames[i]);
            // The diagonal gets an empty field rather than none, which keeps the later columns
            // under their headings.
            for (int j = 0; j < n; j++) sb.Append(',').Append(i == j ? "" : (matrix[i, j] / (double)MatrixBouts).ToString("0.000", CultureInfo.InvariantCulture));
            sb.Append(',').AppendLine(Overall(matrix, i).ToString("0.000", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Picked by style index in Chart, so there must be at least as many colours as styles.
    /// </summary>
    static readonly (byte, byte, byte)[] StyleColours = [(230, 80, 70), (80, 150, 240), (240, 190, 50), (170, 100, 230), (240, 130, 200), (90, 220, 220), (70, 200, 120)];

    /// <summary>Left: each style's win rate by level. Right: the matchup matrix as a heat map and the overall rates.</summary>
    static PngCanvas Chart(double[,] styles, int[,] matrix)
    {
        var ink = ((byte)230, (byte)230, (byte)235);
        var grid = ((byte)60, (byte)62, (byte)72);
        var png = new PngCanvas(1280, 640, (24, 26, 32));
        const int left = 70, top = 70, w = 520, h = 460;
        png.Text(left, 24, "PLAYER WIN RATE BY COMPUTER LEVEL", ink, 3);
        for (int p = 0; p <= 100; p += 20)
        {
            // Pixel rows grow downwards, so the height is subtracted from the bottom edge: 0 %
            // lies at 530, 20 % at 438 and 100 % at 70.
            int y = top + h - h * p / 100;
            png.Line(left, y, left + w, y, grid);
            png.Text(left - 44, y - 5, p + "%", ink);
        }
        // Spaces the levels by position in the list, not by value: index 0 lies at 70, index 5 at
        // 330 and index 10 at 590. The step from 1 to 5 is therefore as wide as the one from 5 to
        // 10.
        int X(int l) => left + w * l / (Levels.Length - 1);
        for (int l = 0; l < Levels.Length; l++) png.Text(X(l) - 8, top + h + 10, Levels[l].ToString(CultureInfo.InvariantCulture), ink);
        png.Text(left + w / 2 - 20, top + h + 30, "LEVEL", ink);
        for (int s = 0; s < ScriptedPlayer.Styles.Length; s++)
        {
            for (int l = 1; l < Levels.Length; l++)
                png.Line(X(l - 1), top + h - (int)(h * styles[s, l - 1]), X(l), top + h - (int)(h * styles[s, l]), StyleColours[s], 3);
            // The legend runs in rows of three; style 4 lands in the second column of the second
            // row.
            png.FillRect(left + 10 + s % 3 * 175, top + h + 46 + s / 3 * 18, 12, 12, StyleColours[s]);
            png.Text(left + 26 + s % 3 * 175, top + h + 48 + s / 3 * 18, ScriptedPlayer.Styles[s], ink);
        }

        int n = FighterRoster.count, cell = 34, mx = 690, my = 100;
        png.Text(mx - 40, 24, "MATCHUPS AT EQUAL LEVEL: ROW WINS", ink, 3);
        for (int i = 0; i < n; i++)
        {
            png.Text(mx - 48, my + i * cell + 12, Short(i)[..3], ink);
            png.Text(mx + i * cell + 5, my - 16, Short(i)[..3], ink);
            for (int j = 0; j < n; j++)
            {
                if (i == j) { png.FillRect(mx + j * cell, my + i * cell, cell - 2, cell - 2, grid); continue; }
                double r = matrix[i, j] / (double)MatrixBouts;
                png.FillRect(mx + j * cell, my + i * cell, cell - 2, cell - 2, Heat(r));
            }
            double o = Overall(matrix, i);
            // A full bar of 120 pixels would stand for 100 %.
            png.FillRect(mx + n * cell + 10, my + i * cell + 6, (int)(120 * o), cell - 14, Heat(o));
            png.Text(mx + n * cell + 136, my + i * cell + 12, (o * 100).ToString("0", CultureInfo.InvariantCulture) + "%", ink);
        }
        int markX = mx + n * cell + 10;
        // The guide lines mark 40 % and 60 % of the 120-pixel bar, at 48 and 72 pixels, so they
        // have to move if the bar's scale changes.
        png.Line(markX + 48, my - 6, markX + 48, my + n * cell, ink);
        png.Line(markX + 72, my - 6, markX + 72, my + n * cell, ink);
        png.Text(markX + 36, my + n * cell + 8, "40-60%", ink);
        return png;
    }

    // Blue for losing, grey at even, red for winning.
    static (byte, byte, byte) Heat(double r)
    {
        // Stretches 0 to 1 into -1 to 1, with an even matchup at 0. A rate of 0.75 gives t = 0.5
        // and the colour (180, 85, 87); 0.25 gives (85, 110, 180). The clamp keeps the sums within
        // a byte.
        double t = Math.Clamp((r - 0.5) * 2, -1, 1);
        return t >= 0
            ? ((byte)(120 + 120 * t), (byte)(120 - 70 * t), (byte)(125 - 75 * t))
            : ((byte)(120 + 70 * t), (byte)(120 + 20 * t), (byte)(125 - 110 * t));
    }
}
