namespace VorneEngine;

/// <summary>A rough timing of a function, for trying things out by hand; measured benchmarks live in bench/.</summary>
public static class TestCode
{
    public static void testMethod(Action func, int loop)
    {
        for (int i = 0, warm = 20 * loop; i < warm; i++)
            func();

        long start = Ctrl.getNanoTime();
        for (int i = 0; i < loop; i++)
            func();
        Ctrl.print(Ctrl.getNanoTime() - start);
    }
}
