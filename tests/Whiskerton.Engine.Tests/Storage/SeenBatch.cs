using Whiskerton.Engine.Storage;

namespace Whiskerton.Engine.Tests.Storage;

/// <summary>One batch as the backend saw it, copied so that later reuse of the batch cannot change it.</summary>
internal sealed record SeenBatch(bool ClearAll, IReadOnlyList<KeyValuePair<string, StoredValue?>> Changes);
