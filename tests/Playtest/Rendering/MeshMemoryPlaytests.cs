/*
 * Runs one scripted session and judges it by the mesh and byte counts the program prints, not by
 * pictures.
 */
using System.Text.RegularExpressions;

namespace Worldbreaker.Playtest.Rendering;

public sealed class MeshMemoryPlaytests
{
    [Fact]
    public void Replacing_a_mesh_every_frame_keeps_gpu_buffers_flat()
    {
        var run = ProgramRunner.Run("Showcase", "701 quit\n", "meshchurn");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var lines = Regex.Matches(run.Output, @"frame (\d+): (\d+) meshes, (\d+) bytes");
        // A lone report would only be compared with itself below and pass, so several are
        // required.
        Assert.True(lines.Count >= 6, run.Output);
        long firstBytes = long.Parse(lines[0].Groups[3].Value);
        foreach (Match line in lines)
        {
            Assert.InRange(int.Parse(line.Groups[2].Value), 1, 2);
            Assert.Equal(firstBytes, long.Parse(line.Groups[3].Value));
        }
    }
}
