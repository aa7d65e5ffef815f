/*
 * Measures a mesh's paths against exact shortest lengths for many random point pairs. Compare
 * draws two jittered points, skips pairs that are not connected, and hands the path's ends to the
 * reference for the best length. Problems are gathered as text instead of thrown, so an empty
 * result means every checked path passed.
 */
using System.Numerics;
using System.Text;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Platform.Tests.Navigation;

/// <summary>Random path queries on a mesh measured against <see cref="ShortestPathReference"/>.</summary>
internal static class ShortestPathCheck
{
    /// <summary>Checks random queries against the reference; returns a line for every path that is off the mesh or too long.</summary>
    public static string Compare(NavMesh mesh, IReadOnlyList<Vector3> points, Random random, int queries)
    {
        var reference = new ShortestPathReference(mesh);
        var corners = new List<Vector3>();
        var problems = new StringBuilder();
        for (int q = 0; q < queries; q++)
        {
            // Each query draws six random numbers before it can be skipped, so a seeded Random
            // gives the same pairs whatever the mesh answers.
            var from = Jitter(points[random.Next(points.Count)], random);
            var to = Jitter(points[random.Next(points.Count)], random);
            if (!mesh.IsReachable(from, to)) continue;
            mesh.CalculatePath(from, to, corners);
            double found = FlatLength(corners);
            // Uses the path's own ends, which may differ from the requested points when jitter
            // moved those off the mesh.
            double best = reference.Length(corners[0], corners[^1]);
            string path = string.Join(" ", corners.Select(Format));
            if (!reference.OnMesh(corners)) problems.AppendLine($"leaves the mesh: {path}");
            else if (found > best * 1.01 + 1e-4 || found < best - 1e-3)
                problems.AppendLine($"{Format(from)} to {Format(to)}: {found:F3} against {best:F3}: {path}");
        }
        return problems.ToString();
    }

    static Vector3 Jitter(Vector3 point, Random random) =>
        point + new Vector3((float)(random.NextDouble() - 0.5) * 0.4f, 0, (float)(random.NextDouble() - 0.5) * 0.4f);

    /// <summary>
    /// Ignores height, because the reference also measures as seen from above.
    /// </summary>
    static double FlatLength(IReadOnlyList<Vector3> corners)
    {
        double length = 0;
        for (int i = 1; i < corners.Count; i++)
            length += Vector2.Distance(new Vector2(corners[i - 1].X, corners[i - 1].Z), new Vector2(corners[i].X, corners[i].Z));
        return length;
    }

    static string Format(Vector3 v) => FormattableString.Invariant($"({v.X:F2}, {v.Z:F2})");
}
