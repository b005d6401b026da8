/*
 * Thrown by FilePreferenceStore.SetString for an over-long string, before the stored value
 * changes.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace VaelRuk.Engine;

public sealed class PreferenceStoreException : Exception
{
    public PreferenceStoreException(string message) : base(message) { }
}
