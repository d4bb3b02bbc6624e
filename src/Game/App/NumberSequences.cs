using RoyalWardrobe.Engine.Timing;

namespace RoyalWardrobe.Game.App;

/// <summary>The parental gate's digits: a run of consecutive integers, and a fair shuffle of it.</summary>
public static class NumberSequences
{
    /// <summary>|end − init| integers from <paramref name="init"/> towards <paramref name="end"/>, end excluded: (0, 9) is 0…8, (5, 2) is 5, 4, 3.</summary>
    public static List<int> Consecutive(int init, int end)
    {
        var count = Math.Abs(end - init);
        var step = end >= init ? 1 : -1;
        var numbers = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            numbers.Add(init + (i * step));
        }

        return numbers;
    }

    /// <summary>Shuffles in place with the world's random generator; every order is equally likely.</summary>
    public static void Shuffle(List<int> numbers, GameRandom random)
    {
        for (var i = 0; i < numbers.Count; i++)
        {
            var j = random.Range(i, numbers.Count);
            (numbers[i], numbers[j]) = (numbers[j], numbers[i]);
        }
    }
}
