namespace VorneEngine;

/// <summary>
/// Weighted draws over <see cref="DIntData"/> entries (key = weight, value = result): with replacement,
/// several distinct results, or as a bag that yields each result exactly its weight many times per round.
/// Numbers come from the shared generator of <see cref="MathUtils"/>.
/// </summary>
public class RandomWeightTool
{
    /// <summary>Shared with the caller; the weights must not change after construction.</summary>
    private readonly DIntData[] _dintArr;
    private readonly int _weight;

    public RandomWeightTool(DIntData[] arr)
    {
        _dintArr = arr;
        int sum = 0;
        foreach (DIntData data in arr)
            sum += data.key;
        _weight = sum;
    }

    /// <summary>One result drawn with replacement; 0 when the total weight is 0.</summary>
    public int random()
    {
        if (_weight == 0)
            return 0;
        int r = MathUtils.randomInt(_weight);
        DIntData[] arr = _dintArr;
        for (int i = 0; i < arr.Length; i++)
        {
            int w = arr[i].key;
            if (r < w)
                return arr[i].value;
            r -= w;
        }
        return 0;
    }

    /// <summary>Clears re and fills it with up to len distinct results in draw order.</summary>
    public void randomListNotRepeat(IntList re, int len)
    {
        re.clear();
        DIntData[] arr = _dintArr;
        if (arr.Length < len)
        {
            Ctrl.warnLog("randomListNoRepeat len非法");
            len = arr.Length;
        }
        int n = _weight;
        if (n == 0)
            return;
        bool[] used = new bool[arr.Length];
        for (int k = 0; k < len; k++)
        {
            int r = MathUtils.randomInt(n);
            bool found = false;
            for (int i = 0; i < arr.Length; i++)
            {
                if (used[i])
                    continue;
                int w = arr[i].key;
                if (r < w)
                {
                    re.add(arr[i].value);
                    used[i] = true;
                    n -= w;
                    found = true;
                    break;
                }
                r -= w;
            }
            // only when every remaining entry weighs 0
            if (!found)
                Ctrl.impossible("不该为-1");
        }
    }

    /// <summary>A new bag over this table, ready to draw.</summary>
    public RandomWeightNotResetLogic createNRLogic()
    {
        RandomWeightNotResetLogic logic = new RandomWeightNotResetLogic();
        logic.init(this);
        return logic;
    }

    /// <summary>The bag: each entry is drawn exactly its weight many times per round, with its full weight while it is in the bag.</summary>
    public class RandomWeightNotResetLogic
    {
        private RandomWeightTool? _tool;
        private DIntData[] _dintArrL = Array.Empty<DIntData>();
        private int[] _nums = Array.Empty<int>();
        private int _weightL;

        public void init(RandomWeightTool tool)
        {
            _tool = tool;
            _dintArrL = tool._dintArr;
            _nums = new int[_dintArrL.Length];
            newRound();
        }

        public void newRound()
        {
            _weightL = _tool?._weight ?? 0;
            DIntData[] arr = _dintArrL;
            for (int i = 0; i < arr.Length; i++)
                _nums[i] = arr[i].key;
        }

        /// <summary>One result; -1 for an empty table or when no entry is found.</summary>
        public int random()
        {
            DIntData[] arr = _dintArrL;
            if (arr.Length == 0)
                return -1;
            int r = MathUtils.randomInt(_weightL);
            for (int i = 0; i < arr.Length; i++)
            {
                if (_nums[i] <= 0)
                    continue;
                int w = arr[i].key;
                if (r < w)
                {
                    if (--_nums[i] == 0)
                    {
                        _weightL -= w;
                        if (_weightL <= 0)
                            newRound();
                    }
                    return arr[i].value;
                }
                r -= w;
            }
            return -1;
        }
    }
}
