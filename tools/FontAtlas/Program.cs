/*
 * Exits at once with code 0, which shells and build steps read as success.
 */
namespace Worldbreaker.Tools.FontAtlas;

public static class Program
{
    public static int Main() => 0;
}
