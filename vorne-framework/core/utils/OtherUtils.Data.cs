namespace VorneEngine;

public static partial class OtherUtils
{
    /// <summary>Two null elements at one index are equal; a null beside a record is not.</summary>
    public static bool dataArrEquals(BaseData?[]? arr1, BaseData?[]? arr2)
    {
        if (arr1 == null || arr2 == null || arr1.Length != arr2.Length)
            return false;

        for (int i = 0, len = arr1.Length; i < len; i++)
        {
            BaseData? a = arr1[i];
            BaseData? b = arr2[i];

            if (a == null ? b != null : !a.dataEquals(b))
                return false;
        }

        return true;
    }
}
