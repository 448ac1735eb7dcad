namespace VorneData;

/// <summary>The effect counts of a skill attack by kind; kept for the record shape, no rule makes one yet.</summary>
public class GBaseSkillAtkData
{
    public int id;
    public int hit;
    public int dot;
    public int buff;
    public int astrict;

    public GBaseSkillAtkData()
    {
    }
}
