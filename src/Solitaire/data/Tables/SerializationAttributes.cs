/// <summary>Binds a record field to a cell of a table row: the cell's element name, and whether
/// its text is split into a list or into parts of which one is used.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public class CustomSerializableAttribute : Attribute
{
    public string fieldName;
    public bool split;
    public char splitChar;
    public bool toList;
    public int useIndex;

    /// <summary>The whole cell text is the value.</summary>
    public CustomSerializableAttribute(string name)
    {
        fieldName = name;
    }

    /// <summary>The cell text is split on <paramref name="splitChar"/> into the items of a list field.</summary>
    public CustomSerializableAttribute(string name, char splitChar)
    {
        fieldName = name;
        this.splitChar = splitChar;
        split = true;
        toList = true;
    }

    /// <summary>The cell text is split on <paramref name="splitChar"/> and part <paramref name="index"/> is the value.</summary>
    public CustomSerializableAttribute(string name, char splitChar, int index)
    {
        fieldName = name;
        this.splitChar = splitChar;
        split = true;
        toList = false;
        useIndex = index;
    }
}

/// <summary>The binding used by the XML tables.</summary>
public class XMLAttribute : CustomSerializableAttribute
{
    /// <summary>Marks a text cell meant for translation; it binds like a plain cell.</summary>
    public bool toLanguage;

    public XMLAttribute(string name) : base(name) { }
    public XMLAttribute(string name, char splitChar) : base(name, splitChar) { }
    public XMLAttribute(string name, char splitChar, int index) : base(name, splitChar, index) { }

    public XMLAttribute(string name, bool toLanguage) : base(name)
    {
        this.toLanguage = toLanguage;
    }
}

/// <summary>The same binding for tables that came from a spreadsheet.</summary>
public class ExcelAttribute : CustomSerializableAttribute
{
    public ExcelAttribute(string name) : base(name) { }
    public ExcelAttribute(string name, char splitChar) : base(name, splitChar) { }
    public ExcelAttribute(string name, char splitChar, int index) : base(name, splitChar, index) { }
}

/// <summary>One bound field of a record type, collected once per table load.</summary>
public sealed record FieldExcelReflectionHandler(System.Reflection.FieldInfo field, CustomSerializableAttribute attribute)
{
    public int index { get; init; }
}
