/*
 * Reads table text into typed records by reflection. Serialization parses the text, finds the root
 * element and has CollectHandlers pair the fields of T with their attributes, once for the whole
 * table. For each row it then looks up the cell of each handler and passes its text to
 * OrginValueToField, which converts a single value, one part of a split value or, through
 * MakeList, a whole list. No state is kept between calls, and conversion failures are caught per
 * cell, so one bad cell does not cost the rest of its row.
 */
using System.Collections;
using System.Reflection;

/// <summary>Turns the rows of an XML table into records: each row is an element of the root,
/// each cell an element of the row whose name picks the record field that takes its text.</summary>
public static class XMLSerializationMaster
{
    /// <summary>
    /// Private fields take part too, but reflection does not return the private fields of a base
    /// class with these flags.
    /// </summary>
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The records of the table, in file order. Bad input never throws: malformed XML
    /// or a missing root gives an empty list, a cell that does not parse keeps its default; each
    /// is logged.</summary>
    public static List<T> Serialization<T>(string? xml, string rootNodeName) where T : new()
    {
        var result = new List<T>();
        if (string.IsNullOrWhiteSpace(xml))
        {
            GameLog.Error($"Table of {typeof(T).Name}: no text to read");
            return result;
        }

        TableXmlElement doc;
        try
        {
            doc = TableXml.Parse(xml);
        }
        catch (TableXmlException e)
        {
            GameLog.Error($"Table of {typeof(T).Name}: malformed XML ({e.Message})");
            return result;
        }

        var handlers = CollectHandlers<T>();
        // The search takes in the document element itself as well as anything nested in it, and
        // the first match wins.
        var root = doc.SelfAndDescendants().FirstOrDefault(e => e.Name == rootNodeName);
        if (root == null)
        {
            GameLog.Error($"Table of {typeof(T).Name}: no \"{rootNodeName}\" element");
            return result;
        }
        WarnAboutText(root, typeof(T).Name, "the table");

        int rowIndex = 0;
        foreach (var row in root.Elements)
        {
            WarnAboutText(row, typeof(T).Name, "row " + rowIndex);
            var record = new T();
            // T may be a struct, and SetValue would then fill a temporary box and lose the value.
            // All cells go into this one box, which is cast back when the record is added.
            object boxed = record;
            bool any = false;
            foreach (var handler in handlers)
            {
                // If a row repeats a cell name, the first one counts. Several fields may name the
                // same cell, for example to take different parts of a split value.
                var cell = row.Elements.FirstOrDefault(c => c.Name == handler.attribute.fieldName);
                if (cell == null)
                    continue;
                // Set because the cell exists, whatever its text: a row whose matching cells are
                // all empty still gives a record of defaults.
                any = true;
                OrginValueToField(handler, cell.Value, boxed, rowIndex);
            }
            if (!any)
                GameLog.Error(rowIndex + "行数据没有对应数据类型!");
            else
                result.Add((T)boxed);
            // Rows that were dropped are counted too, so the logged index is the zero-based place
            // in the file and can run ahead of the index in the result.
            rowIndex++;
        }
        return result;
    }

    /// <summary>Converts one cell text and stores it in the record. <paramref name="debugIndex"/>
    /// is the row index used in log lines.</summary>
    public static void OrginValueToField(FieldExcelReflectionHandler handler, string orginValue, object instance, int debugIndex)
    {
        if (string.IsNullOrEmpty(orginValue))
            return;
        var attr = handler.attribute;
        var field = handler.field;
        try
        {
            if (!attr.split)
            {
                field.SetValue(instance, SerializationTools.ChangeValueType(field, orginValue));
                return;
            }

            string[] parts = orginValue.Split(attr.splitChar);
            if (attr.toList)
            {
                // A lone "0" stands for no list and leaves the field as the constructor set it,
                // while "0,5" split at a comma gives two items.
                if (parts.Length == 0 || (parts.Length == 1 && parts[0] == "0"))
                    return;
                // The list is complete before it is stored, so an item that fails to convert
                // leaves the field untouched rather than half filled.
                field.SetValue(instance, MakeList(field.FieldType, parts));
                return;
            }

            // "10,20" split at the comma has parts 0 and 1, so a useIndex of 2 is skipped with a
            // warning.
            if (attr.useIndex < 0 || attr.useIndex >= parts.Length)
            {
                GameLog.Warning("序列化" + field.Name + "第" + debugIndex + "行的" + attr.fieldName + "属性不满足" + attr.useIndex
                    + "的个数，检测表格或者代码，已跳过使用默认值");
                return;
            }
            field.SetValue(instance, SerializationTools.ChangeValueType(field, parts[attr.useIndex]));
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or ArgumentException)
        {
            GameLog.Error($"Table of {field.DeclaringType?.Name}: row {debugIndex} cell \"{attr.fieldName}\" value \"{orginValue}\" "
                + $"is not a {Describe(field.FieldType)} ({e.Message}); the default is kept");
        }
    }

    private static List<FieldExcelReflectionHandler> CollectHandlers<T>()
    {
        var handlers = new List<FieldExcelReflectionHandler>();
        // GetFields promises no order; sorting by metadata token makes it repeatable.
        foreach (FieldInfo field in typeof(T).GetFields(FieldFlags).OrderBy(f => f.MetadataToken))
        {
            var attr = SerializationTools.GetAttribute<CustomSerializableAttribute>(field);
            if (attr != null)
                handlers.Add(new FieldExcelReflectionHandler(field, attr) { index = 0 });
        }
        return handlers;
    }

    /// <summary>
    /// Builds an array or a List to suit the field type. The exceptions thrown here are of a kind
    /// OrginValueToField catches, so an unsuitable field type ends as a logged cell.
    /// </summary>
    private static object MakeList(Type fieldType, string[] parts)
    {
        if (fieldType.IsArray)
        {
            Type item = fieldType.GetElementType()!;
            var array = Array.CreateInstance(item, parts.Length);
            for (int i = 0; i < parts.Length; i++)
                array.SetValue(SerializationTools.ChangeValueType(item, parts[i]), i);
            return array;
        }
        Type itemType = ListItemType(fieldType)
            ?? throw new InvalidCastException($"{fieldType.Name} is not a list type");
        // The item type is known only at run time, so the list is made by reflection and filled
        // through the non-generic IList.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType))!;
        foreach (string part in parts)
            list.Add(SerializationTools.ChangeValueType(itemType, part));
        // A List<int> fits a field of type IList<int>, but a HashSet<int> field also has one type
        // argument and gets this far, so it is refused here.
        if (!fieldType.IsAssignableFrom(list.GetType()))
            throw new InvalidCastException($"a list does not fit a {fieldType.Name} field");
        return list;
    }

    private static Type? ListItemType(Type t)
    {
        if (t.IsGenericType && t.GetGenericArguments().Length == 1)
            return t.GetGenericArguments()[0];
        return null;
    }

    private static string Describe(Type t) =>
        t.IsEnum ? t.Name + " number" : ListItemType(t) is Type item ? "list of " + item.Name : t.Name;

    private static void WarnAboutText(TableXmlElement element, string table, string where)
    {
        foreach (var node in element.Nodes)
        {
            if (node is string text && !string.IsNullOrWhiteSpace(text))
                GameLog.Warning($"Table of {table}: stray text \"{text.Trim()}\" in {where} is ignored");
        }
    }
}
