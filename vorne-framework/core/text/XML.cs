using System.Globalization;
using System.Text;
using System.Xml;

namespace VorneEngine;

/// <summary>A small element tree: name, text value, attributes and child elements; read from XML text and printed indented.</summary>
public class XML
{
    /// <summary>Bounds entity expansion, so a hostile document cannot blow up in memory while parsing.</summary>
    private const long MaxCharactersFromEntities = 1 << 20;

    private string? _name;
    private string? _value;
    private readonly SMap<string, string> _propertys = new SMap<string, string>();
    private readonly SList<XML> _children = new SList<XML>();

    public string? name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>White space alone counts as no value.</summary>
    public string? value
    {
        get => _value;
        set => _value = StringUtils.isNoneContent(value) ? null : value;
    }

    public SMap<string, string> propertys() => _propertys;

    public SList<XML> children() => _children;

    public SList<XML> getChildren() => _children;

    // ---- attributes ----

    public void setProperty(string key, string value) => _propertys.put(key, value);

    public string getProperty(string key) => _propertys.get(key) ?? "";

    public int getPropertyInt(string property)
    {
        string str = getProperty(property);
        return str.Length == 0 ? 0 : int.Parse(str, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    public bool getPropertyBoolean(string property) => StringUtils.strToBoolean(getProperty(property));

    // ---- children ----

    public void appendChild(XML xml) => _children.add(xml);

    public void removeChild(XML xml) => _children.removeObj(xml);

    public void replaceChild(XML oldXml, XML newXml)
    {
        int index = _children.indexOf(oldXml);

        if (index != -1)
            _children.set(index, newXml);
    }

    public void removeAllChildren() => _children.clear();

    public SList<XML> getChildrenByName(string name)
    {
        SList<XML> re = new SList<XML>();
        XML[] values = _children.getValues();

        for (int i = 0, len = _children.size(); i < len; i++)
        {
            if (values[i]._name == name)
                re.add(values[i]);
        }

        return re;
    }

    public XML? getChildrenByNameOne(string name)
    {
        XML[] values = _children.getValues();

        for (int i = 0, len = _children.size(); i < len; i++)
        {
            if (values[i]._name == name)
                return values[i];
        }

        return null;
    }

    public SList<XML> getChildrenByNameAndProperty(string name, string property, string value)
    {
        SList<XML> re = new SList<XML>();
        XML[] values = _children.getValues();

        for (int i = 0, len = _children.size(); i < len; i++)
        {
            XML xml = values[i];

            if (xml._name == name && xml.getProperty(property) == value)
                re.add(xml);
        }

        return re;
    }

    public XML? getChildrenByNameAndPropertyOne(string name, string property, string value)
    {
        XML[] values = _children.getValues();

        for (int i = 0, len = _children.size(); i < len; i++)
        {
            XML xml = values[i];

            if (xml._name == name && xml.getProperty(property) == value)
                return xml;
        }

        return null;
    }

    // ---- printing ----

    public override string ToString()
    {
        StringBuilder sb = StringBuilderPool.create();
        buiildXMLString(sb, 0);
        return StringBuilderPool.releaseStr(sb);
    }

    /// <summary>Appends this element at indentation level tabNum, two spaces per level; attribute values and text are escaped, so the output reads back.</summary>
    public void buiildXMLString(StringBuilder sb, int tabNum)
    {
        sb.Append(' ', tabNum * 2).Append('<').Append(_name);

        // slot order of the attribute map, from the last slot to the first
        string?[] keys = _propertys.getKeys();
        string[] values = _propertys.getValues();

        for (int i = keys.Length - 1; i >= 0; i--)
        {
            string? key = keys[i];

            if (key != null)
            {
                sb.Append(' ').Append(key).Append("=\"");
                appendEscaped(sb, values[i], true);
                sb.Append('"');
            }
        }

        int num = _children.size();

        if (num == 0)
        {
            if (_value == null)
                sb.Append("/>\n");
            else
            {
                sb.Append('>');
                appendEscaped(sb, _value, false);
                sb.Append("</").Append(_name).Append(">\n");
            }

            return;
        }

        sb.Append('>');

        if (_value != null)
            appendEscaped(sb, _value, false);

        sb.Append('\n');

        XML[] children = _children.getValues();

        for (int i = 0; i < num; i++)
            children[i].buiildXMLString(sb, tabNum + 1);

        sb.Append(' ', tabNum * 2).Append("</").Append(_name).Append(">\n");
    }

    /// <summary>
    /// Writes the markup characters as entities. In attribute values line breaks and tabs become character
    /// references too, since a parser would otherwise normalise them to spaces.
    /// </summary>
    private static void appendEscaped(StringBuilder sb, string str, bool inAttribute)
    {
        foreach (char c in str)
        {
            switch (c)
            {
                case '&':
                    sb.Append("&amp;");
                    break;
                case '<':
                    sb.Append("&lt;");
                    break;
                case '>':
                    sb.Append("&gt;");
                    break;
                case '"':
                    sb.Append("&quot;");
                    break;
                case '\n' when inAttribute:
                    sb.Append("&#xA;");
                    break;
                case '\r':
                    // a bare carriage return is folded into a line feed by every parser
                    sb.Append("&#xD;");
                    break;
                case '\t' when inAttribute:
                    sb.Append("&#x9;");
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }
    }

    // ---- reading ----

    /// <summary>Parses the text, trimmed of surrounding white space, and converts its root element.</summary>
    public static XML readXMLByString(string str)
    {
        XmlReaderSettings settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Parse,
            XmlResolver = null,
            MaxCharactersFromEntities = MaxCharactersFromEntities,
        };

        XmlDocument doc = new XmlDocument { XmlResolver = null };

        using (StringReader sr = new StringReader(str.Trim()))
        using (XmlReader reader = XmlReader.Create(sr, settings))
        {
            doc.Load(reader);
        }

        return readXMLByDocument(doc);
    }

    /// <summary>Converts the document's root; a declaration, comment or doctype before it is passed over.</summary>
    public static XML readXMLByDocument(XmlDocument document)
    {
        XmlNode? node = document.FirstChild;

        // a leading declaration would otherwise become the whole tree and the real root would be lost
        while (node != null && node.NodeType != XmlNodeType.Element)
            node = node.NextSibling;

        if (node == null)
            throw new ArgumentException("document has no root element", nameof(document));

        return makeXML(node);
    }

    /// <summary>Converts one node with its attributes and element children; text and comments are dropped.</summary>
    public static XML makeXML(XmlNode node)
    {
        XML xml = new XML();
        xml._name = node.Name;
        xml.value = node.Value;

        XmlAttributeCollection? attributes = node.Attributes;

        if (attributes != null)
        {
            foreach (XmlAttribute attr in attributes)
                xml.setProperty(attr.Name, attr.Value);
        }

        foreach (XmlNode child in node.ChildNodes)
        {
            if (child.NodeType == XmlNodeType.Element)
                xml.appendChild(makeXML(child));
        }

        return xml;
    }
}
