/*
 * Turns authored trigger text into TriggerConfigData objects, one line at a time. The constructor
 * indexes the script names of the TriggerControl, and read then sorts each line into a head, an
 * event, a condition or an action. Calls are parsed by recursive descent: readCall reads a name
 * and its arguments, and readArg goes back to readCall for nested calls and blocks. These methods
 * share one cursor, _line and _pos, which read sets before each call line. A FormatException from
 * any of them ends only the current line: read records it with its position and goes on.
 */
using System.Globalization;
using System.Text;

namespace VorneEngine;

/// <summary>
/// Reads trigger definitions from their authored text. A definition is a head line and indented lines under it:
/// <code>
/// trigger 1 guideStart type=2 group=1 open priority=0
///     on onGameStart()
///     when notNull(getSVar("x"))
///     do setSVar("started", true)
///     do if(getSBoolean("started"), { print("a"); print("b") }, {})
/// </code>
/// Literals: ints (3), longs (3L), floats (1.5f), strings in double quotes, true and false; { ... } is a block
/// of calls separated by ";". Functions are named by their script names. Lines starting with # are comments.
/// </summary>
public class TriggerScriptText
{
    private readonly TriggerControl _control;
    /// <summary>
    /// Script name to function id, filled once in the constructor; readCall resolves names only
    /// through it.
    /// </summary>
    private readonly Dictionary<string, int> _ids = new();
    private readonly List<string> _errors = new();

    /// <summary>
    /// The trimmed line being parsed. _pos is the index of the next unread character in it, and
    /// each parsing method leaves _pos just past what it consumed.
    /// </summary>
    private string _line = "";
    private int _pos;
    private string _where = "";

    public TriggerScriptText(TriggerControl control)
    {
        _control = control;
        // Slot 0 is skipped and null slots are ids without a name, so neither can be called from
        // text. If two ids share a name, the higher one wins because it is stored last.
        for (int id = 1; id < control.funcNameDic.Length; id++)
        {
            string? name = control.funcNameDic[id];
            if (name != null)
                _ids[name] = id;
        }
    }

    /// <summary>The errors of the last read, each naming its file and line.</summary>
    public IReadOnlyList<string> errors => _errors;

    public List<TriggerConfigData> read(string fileName, string text)
    {
        // The errors property hands out this same list, so a caller must use the errors of one
        // read before starting the next.
        _errors.Clear();
        List<TriggerConfigData> list = new();
        TriggerConfigData? current = null;
        List<TriggerFuncData?> events = new(), conditions = new(), actions = new();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');

        // Closes the trigger being collected. ToArray copies the lists, so clearing them for the
        // next trigger leaves the finished one intact. It runs at each new head and once more
        // after the loop, since no head follows the last trigger.
        void finish()
        {
            if (current == null)
                return;
            current.events = events.ToArray();
            current.conditions = conditions.ToArray();
            current.actions = actions.ToArray();
            list.Add(current);
            events.Clear();
            conditions.Clear();
            actions.Clear();
        }

        for (int n = 0; n < lines.Length; n++)
        {
            // Trimming makes indentation a matter of style only: the first word decides what a
            // line is, and it belongs to the latest head read.
            string line = lines[n].Trim();
            _where = fileName + ":" + (n + 1);
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            try
            {
                if (line.StartsWith("trigger "))
                {
                    finish();
                    current = readHead(line);
                    continue;
                }
                if (current == null)
                    throw new FormatException("a line before the first trigger");
                int space = line.IndexOf(' ');
                string word = space < 0 ? line : line[..space];
                List<TriggerFuncData?> into = word switch
                {
                    "on" => events,
                    "when" => conditions,
                    "do" => actions,
                    _ => throw new FormatException("a line starts with on, when or do, not " + word),
                };
                _line = line;
                // Parsing starts at the space after the keyword; for "do print(1)" that is index
                // 2, and readCall skips the space itself.
                _pos = space;
                TriggerFuncData call = readCall();
                skipSpace();
                if (_pos < _line.Length)
                    throw new FormatException("text after the call: " + _line[_pos..]);
                // Only the outermost call of an "on" line must be an event; calls nested in its
                // arguments are not checked here.
                if (word == "on" && !TriggerEventType.isEvent(call.id))
                    throw new FormatException(_control.getFuncName(call.id) + " is not an event");
                into.Add(call);
            }
            catch (FormatException e)
            {
                _errors.Add(_where + ": " + e.Message);
            }
        }
        finish();

        // Ids can be compared only when the whole text is read, so this error names the file
        // without a line. Both definitions stay in the returned list, and the caller has to look
        // at errors to notice the clash.
        HashSet<int> seen = new();
        foreach (TriggerConfigData config in list)
        {
            if (!seen.Add(config.id))
                _errors.Add(fileName + ": trigger " + config.id + " is defined twice");
        }
        return list;
    }

    private static TriggerConfigData readHead(string line)
    {
        string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The id must be a positive int and the name a single word, because the head is split at
        // spaces. In "trigger 1 guideStart type=2 open" the optional fields start at index 3.
        if (parts.Length < 3 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || id <= 0)
            throw new FormatException("a head is: trigger ID NAME [type=N] [group=N] [open] [priority=N]");
        TriggerConfigData config = new TriggerConfigData();
        config.initDefault();
        config.id = id;
        config.name = parts[2];
        for (int i = 3; i < parts.Length; i++)
        {
            string part = parts[i];
            if (part == "open")
            {
                config.isOpen = true;
                continue;
            }
            int eq = part.IndexOf('=');
            // For "group=1" eq is 5, so the value is parsed from index 6. Fields may come in any
            // order, and a repeated one overwrites the earlier value.
            if (eq < 0 || !int.TryParse(part[(eq + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                throw new FormatException("not a head field: " + part);
            switch (part[..eq])
            {
                case "type":
                    config.groupType = value;
                    break;
                case "group":
                    config.groupID = value;
                    break;
                case "priority":
                    config.priority = value;
                    break;
                default:
                    throw new FormatException("not a head field: " + part);
            }
        }
        return config;
    }

    private void skipSpace()
    {
        while (_pos < _line.Length && char.IsWhiteSpace(_line[_pos]))
            _pos++;
    }

    /// <summary>
    /// Moves past white space and returns the next character without consuming it, so spaces are
    /// allowed around punctuation. At the end of the line it returns '\0', which matches no
    /// expected punctuation and so ends up as an error in the callers.
    /// </summary>
    private char peek()
    {
        skipSpace();
        return _pos < _line.Length ? _line[_pos] : '\0';
    }

    private void expect(char c)
    {
        // The column is counted from 1 in the trimmed line, so indentation is not included.
        if (peek() != c)
            throw new FormatException("expected '" + c + "' at column " + (_pos + 1));
        _pos++;
    }

    private TriggerFuncData readCall()
    {
        skipSpace();
        int start = _pos;
        while (_pos < _line.Length && (char.IsLetterOrDigit(_line[_pos]) || _line[_pos] == '_'))
            _pos++;
        string name = _line[start.._pos];
        // The name is empty when the cursor stands on punctuation or at the end of the line; that
        // fails here too, which is how a missing call is reported.
        if (!_ids.TryGetValue(name, out int id))
            throw new FormatException("no function named '" + name + "'");
        expect('(');
        List<TriggerObjData?> args = new();
        if (peek() != ')')
        {
            while (true)
            {
                // After a comma another argument is required: in "f(1,)" readArg meets the ")" and
                // ends in readCall with an empty name, which throws.
                args.Add(readArg());
                if (peek() == ',')
                {
                    _pos++;
                    continue;
                }
                break;
            }
        }
        expect(')');
        return TriggerFuncData.create(id, args.ToArray());
    }

    /// <summary>
    /// Chooses the kind of argument by its first character; whatever is not a string, block, number
    /// or boolean word must be a nested call.
    /// </summary>
    private TriggerObjData readArg()
    {
        char c = peek();
        if (c == '"')
            return TriggerStringData.create(readString());
        if (c == '{')
        {
            _pos++;
            List<TriggerFuncData?> funcs = new();
            if (peek() != '}')
            {
                while (true)
                {
                    funcs.Add(readCall());
                    if (peek() == ';')
                    {
                        _pos++;
                        // A ";" may also close the last call, so "{ print("a"); }" gives one
                        // function. "{}" skips the loop and gives an empty list.
                        if (peek() == '}')
                            break;
                        continue;
                    }
                    break;
                }
            }
            expect('}');
            return TriggerFuncListData.create(funcs.ToArray());
        }
        if (c == '-' || char.IsDigit(c))
            return readNumber();
        int start = _pos;
        while (_pos < _line.Length && (char.IsLetterOrDigit(_line[_pos]) || _line[_pos] == '_'))
            _pos++;
        string word = _line[start.._pos];
        // These two words are tested before any function lookup, so a function with such a name
        // could not be called as an argument.
        if (word == "true" || word == "false")
            return TriggerBooleanData.create(word == "true");
        // The word was read only to test for a boolean, so the cursor goes back for readCall to
        // read it again as a name.
        _pos = start;
        return readCall();
    }

    private TriggerObjData readNumber()
    {
        int start = _pos;
        // Steps over the first character, a digit or a minus sign, as the loop accepts only digits
        // and dots. For "-1.5f" digits becomes "-1.5" and suffix is 'f'.
        _pos++;
        while (_pos < _line.Length && (char.IsDigit(_line[_pos]) || _line[_pos] == '.'))
            _pos++;
        string digits = _line[start.._pos];
        char suffix = _pos < _line.Length ? _line[_pos] : '\0';
        CultureInfo inv = CultureInfo.InvariantCulture;
        if (suffix == 'L')
        {
            _pos++;
            return TriggerLongData.create(long.Parse(digits, NumberStyles.AllowLeadingSign, inv));
        }
        // Either mark is enough: "3f" and "1.5" both become floats. Only 'f' has to be stepped
        // over, since a dot is already part of digits.
        if (suffix == 'f' || digits.Contains('.'))
        {
            if (suffix == 'f')
                _pos++;
            return TriggerFloatData.create(float.Parse(digits, NumberStyles.Float, inv));
        }
        // A whole number without suffix must fit an int; 3000000000 is reported as an error and
        // needs the L suffix.
        if (!int.TryParse(digits, NumberStyles.AllowLeadingSign, inv, out int value))
            throw new FormatException("not an int: " + digits);
        return TriggerIntData.create(value);
    }

    private string readString()
    {
        _pos++;
        StringBuilder sb = new StringBuilder();
        while (_pos < _line.Length)
        {
            char c = _line[_pos++];
            if (c == '"')
                return sb.ToString();
            if (c == '\\' && _pos < _line.Length)
            {
                // The character after a backslash is taken at once, so an escaped quote does not
                // end the string: "a\"b" yields a"b. Apart from n and t, an escaped character
                // stands for itself, including the backslash.
                char e = _line[_pos++];
                sb.Append(e switch { 'n' => '\n', 't' => '\t', _ => e });
                continue;
            }
            sb.Append(c);
        }
        throw new FormatException("a string without its closing quote");
    }
}
