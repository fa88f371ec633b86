/*
 * Prints one line and exits with code 0, whatever the arguments.
 */
namespace Hatchling.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Hatchling");
        return 0;
    }
}
