namespace Engine;

/// <summary>Agents that overlap push each other apart (half each), so a crowd spreads around its goal. The agents
/// are sorted into a flat grid of cells as wide as the widest pair of agents, so each one reads only the 3×3 cells
/// round it, from arrays laid out cell by cell: the cost follows the overlaps, not the crowd's size.</summary>
sealed class CrowdSeparation
{
    /// <summary>Cells per side at most; agents spread over a huge level get wider cells instead.</summary>
    const int MaxCellsPerSide = 256;

    int[] cellStart = Array.Empty<int>();
    int[] cellOf = Array.Empty<int>();
    // The agents cell by cell (agent order within a cell): flat position, radius and index in the agent list.
    float[] xs = Array.Empty<float>(), zs = Array.Empty<float>(), radii = Array.Empty<float>();
    int[] owners = Array.Empty<int>();

    public void Apply(List<NavMeshAgent> agents)
    {
        int n = agents.Count;
        if (owners.Length < n)
        {
            int size = Math.Max(n, owners.Length * 2);
            cellOf = new int[size];
            xs = new float[size];
            zs = new float[size];
            radii = new float[size];
            owners = new int[size];
        }

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue, maxRadius = 0f;
        foreach (var a in agents)
        {
            var p = a.nextPosition;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) continue;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            maxRadius = MathF.Max(maxRadius, a.radius);
        }
        if (minX > maxX)
        {
            foreach (var a in agents) a.separation = Vector3.Zero;
            return;
        }

        float cell = MathF.Max(MathF.Max(2f * maxRadius, 0.05f), MathF.Max(maxX - minX, maxZ - minZ) / (MaxCellsPerSide - 1));
        float inv = 1f / cell;
        int width = (int)((maxX - minX) * inv) + 1, depth = (int)((maxZ - minZ) * inv) + 1;
        int cells = width * depth;
        // Sized once for the most cells there can be (a quarter of a megabyte): a crowd spreading out in play makes
        // no garbage.
        if (cellStart.Length == 0) cellStart = new int[MaxCellsPerSide * MaxCellsPerSide + 1];
        Array.Clear(cellStart, 0, cells + 1);

        // Counting sort by cell; an agent off the map (not a finite position) takes no part.
        for (int i = 0; i < n; i++)
        {
            var p = agents[i].nextPosition;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) { cellOf[i] = -1; continue; }
            int c = Math.Min((int)((p.Z - minZ) * inv), depth - 1) * width + Math.Min((int)((p.X - minX) * inv), width - 1);
            cellOf[i] = c;
            cellStart[c + 1]++;
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        for (int i = 0; i < n; i++)
        {
            int c = cellOf[i];
            if (c < 0) continue;
            int slot = cellStart[c]++;
            var a = agents[i];
            xs[slot] = a.nextPosition.X;
            zs[slot] = a.nextPosition.Z;
            radii[slot] = a.radius;
            owners[slot] = i;
        }
        // The fill moved each start to the next cell's; shift back.
        for (int c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;

        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            int own = cellOf[i];
            if (own < 0) { a.separation = Vector3.Zero; continue; }
            float px = a.nextPosition.X, pz = a.nextPosition.Z, r = a.radius;
            int cx = own % width, cz = own / width;
            float pushX = 0f, pushZ = 0f;
            for (int z = Math.Max(cz - 1, 0); z <= Math.Min(cz + 1, depth - 1); z++)
            {
                int row = z * width;
                int from = cellStart[row + Math.Max(cx - 1, 0)], to = cellStart[row + Math.Min(cx + 1, width - 1) + 1];
                for (int k = from; k < to; k++)
                {
                    if (owners[k] == i) continue;
                    float dx = px - xs[k], dz = pz - zs[k];
                    float min = r + radii[k], dist2 = dx * dx + dz * dz;
                    // Most agents in the cells round it are clear of it: no root for those.
                    if (dist2 >= min * min) continue;
                    float dist = MathF.Sqrt(dist2);
                    float dirX, dirZ;
                    if (dist > 1e-4f) { dirX = dx / dist; dirZ = dz / dist; }
                    else { dirX = MathF.Cos(a.separationSeed); dirZ = MathF.Sin(a.separationSeed); }
                    pushX += dirX * (min - dist) * 0.5f;
                    pushZ += dirZ * (min - dist) * 0.5f;
                }
            }
            a.separation = new Vector3(pushX, 0f, pushZ);
        }
    }
}
