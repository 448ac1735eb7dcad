namespace VorneEngine;

public partial class ACStringFilter
{
    /// <summary>One state of the automaton. Built with a child map, then compacted to the smallest form.</summary>
    public class Node
    {
        /// <summary>The lower-cased character that leads here.</summary>
        public char c;
        public Node? failNode;
        /// <summary>1 for the root's children, one more per step.</summary>
        public int level;
        public bool isTerminal;
        /// <summary>The word ending here is Latin letters only and must stand as a whole word.</summary>
        public bool isAllLatin;
        /// <summary>Children while building; kept afterwards only for more than <see cref="_optimizeSize"/> children.</summary>
        public CharObjectMap<Node>? childrenDic;
        /// <summary>After building: 2 to <see cref="_optimizeSize"/> children sorted by character.</summary>
        public Node[]? childrenArr;
        /// <summary>After building: the only child.</summary>
        public Node? child;

        public void ensureInit() => childrenDic ??= new CharObjectMap<Node>();

        public Node? getChild(char key)
        {
            if (child != null)
                return child.c == key ? child : null;

            if (childrenArr != null)
            {
                int i = binarySearch(childrenArr, key);
                return i >= 0 ? childrenArr[i] : null;
            }

            return childrenDic?.get(key);
        }

        /// <summary>Turns the child map into a single reference, a sorted array or leaves it as a map.</summary>
        public void optimize()
        {
            CharObjectMap<Node>? dic = childrenDic;
            int num = dic?.size() ?? 0;

            child = null;
            childrenArr = null;

            if (num == 0)
            {
                childrenDic = null;
                return;
            }

            if (num > _optimizeSize)
                return;

            Node[] arr = new Node[num];
            Node?[] values = dic!.getValues();
            int n = 0;

            for (int i = values.Length - 1; i >= 0; i--)
            {
                if (values[i] != null)
                    arr[n++] = values[i]!;
            }

            childrenDic = null;

            if (num == 1)
            {
                child = arr[0];
                return;
            }

            Array.Sort(arr, static (a, b) => a.c.CompareTo(b.c));
            childrenArr = arr;
        }

        public void clear()
        {
            childrenDic = null;
            childrenArr = null;
            child = null;
        }
    }
}
