namespace BubbleRescue.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: levels <command> ...");
        return 2;
    }
}
