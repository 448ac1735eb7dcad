using System.Text;
using PathSearch.Astar;
using VorneEngine;

namespace VorneBattleSim;

/// <summary>Runs the demonstration grid: obstacles, a start, a click on a target cell, the path drawn as text.</summary>
public static class PathDemo
{
    public static int run(int seed, int width, int height, int toX, int toY, bool diagonal, TextWriter output)
    {
        Random old = MathUtils.getRandom();
        MathUtils.setSeed(seed);
        try
        {
            GridManager manager = new GridManager { Width = width, Height = height, CanDiagonalMove = diagonal };
            manager.Start();
            if (toX < 0 || toX >= width || toY < 0 || toY >= height)
            {
                output.WriteLine("[battlesim] the target cell lies outside the grid");
                return 2;
            }

            Point start = GridManager.StartPoint!;
            output.WriteLine("start (" + start.X + ", " + start.Y + ") -> target (" + toX + ", " + toY + ")" + (diagonal ? ", diagonal moves" : ""));
            Point? found = GridManager.GridDate![toX, toY].OnMouseUpAsButton();
            if (found == null)
            {
                output.WriteLine(GridManager.noPathText);
            }
            else
            {
                List<Point> path = new List<Point>();
                for (Point? p = found; p != null; p = p.Parent)
                {
                    path.Add(p);
                    if (p.X == start.X && p.Y == start.Y)
                        break;
                }
                path.Reverse();
                output.WriteLine("path: " + string.Join(" -> ", path.Select(p => p.ToString())));
            }
            output.Write(draw(width, height, toX, toY));
            return 0;
        }
        finally
        {
            MathUtils.setRandom(old);
        }
    }

    /// <summary>Rows from the top (largest y): '#' obstacle, 'S' start, 'T' target, '*' path, '.' free.</summary>
    private static string draw(int width, int height, int toX, int toY)
    {
        StringBuilder sb = new StringBuilder();
        for (int y = height - 1; y >= 0; y--)
        {
            for (int x = 0; x < width; x++)
            {
                Grid cell = GridManager.GridDate![x, y];
                char c = cell.color switch
                {
                    GridColor.Red => '#',
                    GridColor.Blue => 'S',
                    GridColor.Green => '*',
                    _ => '.',
                };
                if (x == toX && y == toY && c != '#')
                    c = 'T';
                sb.Append(c);
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
