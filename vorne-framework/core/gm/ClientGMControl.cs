using System.Globalization;
using System.Text;

namespace VorneEngine;

/// <summary>
/// The GM console's command table (<see cref="GameC.clientGm"/>): commands registered under one or more names,
/// each line parsed into integer and text arguments and run, the outcome printed on the console panel.
/// </summary>
public class ClientGMControl
{
    private const string DuplicateText = "重复的gm指令:";
    private const string OfficialText = "正式服,依然有gm访问";
    private const string UnknownText = "未知命令";
    private const string SuccessText = " 执行成功";
    private const string FailureText = " 执行失败";

    /// <summary>A handler record: exactly one of the two forms is set.</summary>
    public class Obj
    {
        public Action<int[], string[]>? func;
        public Action<int[]>? func2;
    }

    /// <summary>One registration's help entry.</summary>
    public class DescribeObj
    {
        public string describe = "";
        public string[] cmds = Array.Empty<string>();
    }

    private readonly SMap<string, Obj> _cmdDic = new SMap<string, Obj>();
    private readonly SList<DescribeObj> _describeList = new SList<DescribeObj>();

    /// <summary>Registers "help" first, so that the listing can leave itself out.</summary>
    public virtual void init()
    {
        registOne(help, "帮助", new[] { "help" });
    }

    public void registOne(Action<int[], string[]> handler, string describe, string[] cmds)
    {
        var obj = new Obj();
        obj.func = handler;
        toRegistOne(obj, describe, cmds);
    }

    public void registOne(Action<int[]> handler, string describe, string[] cmds)
    {
        var obj = new Obj();
        obj.func2 = handler;
        toRegistOne(obj, describe, cmds);
    }

    public void toRegistOne(Obj obj, string describe, string[] cmds)
    {
        foreach (string cmd in cmds)
            addCmdObj(cmd, obj);
        var describeObj = new DescribeObj();
        describeObj.describe = describe;
        describeObj.cmds = cmds;
        _describeList.add(describeObj);
    }

    /// <summary>A name already taken keeps its first record.</summary>
    public void addCmdObj(string cmd, Obj obj)
    {
        if (_cmdDic.contains(cmd))
        {
            Ctrl.throwError(DuplicateText + cmd);
            return;
        }
        _cmdDic.put(cmd, obj);
    }

    public bool hasCmd(string cmd)
    {
        if (string.IsNullOrEmpty(cmd))
            return false;
        return _cmdDic.contains(cmd.Split(' ')[0]);
    }

    /// <summary>Runs one typed line: the first word names the command, the others are its arguments.</summary>
    public void execute(string cmd)
    {
        if (VorneSetting.isOfficial)
        {
            showGMError(OfficialText);
            return;
        }
        if (string.IsNullOrEmpty(cmd))
            return;

        string[] words = cmd.Split(' ');
        Obj? obj = words[0].Length == 0 ? null : _cmdDic.get(words[0]);
        if (obj == null)
        {
            showGMError(UnknownText);
            return;
        }

        string[] strs = new string[words.Length - 1];
        int[] ints = new int[strs.Length];
        for (int i = 0; i < strs.Length; i++)
        {
            strs[i] = words[i + 1];
            ints[i] = int.TryParse(strs[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;
        }

        bool ok = true;
        try
        {
            if (obj.func != null)
                obj.func(ints, strs);
            else
                obj.func2?.Invoke(ints);
        }
        catch (Exception e)
        {
            Ctrl.errorLog(e);
            ok = false;
        }

        if (ok)
            showGMInfo(cmd + SuccessText);
        else
            showGMError(cmd + FailureText);
    }

    /// <summary>Lists every registration after "help" itself, one line each.</summary>
    public void help(int[] ints)
    {
        var sb = new StringBuilder();
        for (int i = 1; i < _describeList.size(); i++)
        {
            DescribeObj obj = _describeList.get(i);
            if (i > 1)
                sb.Append('\n');
            for (int j = 0; j < obj.cmds.Length; j++)
            {
                if (j > 0)
                    sb.Append(" / ");
                sb.Append("<color=orange>").Append(obj.cmds[j]).Append("</color>");
            }
            sb.Append(" : ").Append(obj.describe);
        }
        showGMInfo(sb.ToString());
    }

    public void showGMInfo(string str) => MainC.nativeUI?.getGMCommandUI()?.onPrint(str);

    public void showGMError(string str) => MainC.nativeUI?.getGMCommandUI()?.onPrint("<color=red>" + str + "</color>");
}
