namespace Parkade.Game.Characters.OnFoot;

/// <summary>
/// Block capitals for the town's signs, made of little boxes on a 3 × 5 grid: enough letters for what the
/// signs say, readable from a car at a few dozen metres.
/// </summary>
public static class SignLetters
{
    private const int Columns = 3, Rows = 5;

    // Each letter's rows from the top, '#' a lit cell.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['D'] = ["##.", "#.#", "#.#", "#.#", "##."],
        ['R'] = ["##.", "#.#", "##.", "#.#", "#.#"],
        ['O'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['P'] = ["###", "#.#", "###", "#..", "#.."],
        ['F'] = ["###", "#..", "##.", "#..", "#.."],
        ['-'] = ["...", "...", "###", "...", "..."],
        [' '] = ["...", "...", "...", "...", "..."],
    };

    public static bool CanWrite(char c) => Glyphs.ContainsKey(c);

    /// <summary>
    /// The lines of <paramref name="lines"/> on both faces of a board <paramref name="thickness"/> thick whose middle is
    /// <paramref name="centre"/>, in the x-y plane, filling at most <paramref name="area"/> (width, height), one cell's
    /// gap between letters and between lines; each face reads left to right from its own side.
    /// </summary>
    public static Mesh Build(string name, IReadOnlyList<string> lines, Vector3 centre, Vector2 area, float thickness)
    {
        int widest = 0;
        foreach (var line in lines) widest = Math.Max(widest, line.Length);
        float cellsWide = widest * (Columns + 1) - 1, cellsHigh = lines.Count * (Rows + 1) - 1;
        float cell = MathF.Min(area.X / cellsWide, area.Y / cellsHigh);
        var b = new MeshBuilder(name);
        for (int l = 0; l < lines.Count; l++)
        {
            string line = lines[l];
            float lineLeft = -(line.Length * (Columns + 1) - 1) * cell / 2f;
            float lineTop = cellsHigh * cell / 2f - l * (Rows + 1) * cell;
            for (int i = 0; i < line.Length; i++)
            {
                var glyph = Glyphs.TryGetValue(line[i], out var g) ? g : throw new ArgumentException($"no sign letter '{line[i]}'");
                for (int row = 0; row < Rows; row++)
                    for (int col = 0; col < Columns; col++)
                    {
                        if (glyph[row][col] != '#') continue;
                        // Seen from the south (looking north) +x is to the right; from the north, -x.
                        float x = lineLeft + (i * (Columns + 1) + col + 0.5f) * cell;
                        float y = lineTop - (row + 0.5f) * cell;
                        float face = thickness / 2 + 0.005f;
                        b.Box(0, centre + new Vector3(x, y, -face), new Vector3(cell, cell, 0.01f));
                        b.Box(0, centre + new Vector3(-x, y, face), new Vector3(cell, cell, 0.01f));
                    }
            }
        }
        return b.Build(1);
    }
}
