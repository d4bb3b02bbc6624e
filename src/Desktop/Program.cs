namespace RoyalWardrobe.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Royal Wardrobe: the window is not built yet.");
        return 0;
    }
}
