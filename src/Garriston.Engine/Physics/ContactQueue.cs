namespace Garriston.Engine;

/// <summary>
/// Contacts found while Aether steps wait here (its world is locked inside its callbacks) and are
/// delivered once the step is over. A pair whose collider left the world before its turn, even
/// through an earlier delivery of the same batch, is dropped; once a pair's turn has come both
/// sides hear it, except objects that a handler has just deactivated.
/// </summary>
internal sealed class ContactQueue
{
    struct Pending
    {
        public Collider A, B;
        public uint IdA, IdB;
        public bool Trigger;
    }

    readonly Runtime _runtime;
    readonly List<Pending> _pending = new();

    public ContactQueue(Runtime runtime) => _runtime = runtime;

    public void Add(Collider a, Collider b, bool trigger) =>
        _pending.Add(new Pending { A = a, B = b, IdA = a._contactId, IdB = b._contactId, Trigger = trigger });

    public void Clear() => _pending.Clear();

    public void Dispatch()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (!Live(p))
                continue;
            Deliver(p.A, p.B, p.Trigger);
            Deliver(p.B, p.A, p.Trigger);
        }
        _pending.Clear();
    }

    static bool Live(in Pending p) =>
        p.A._inWorld && p.B._inWorld && p.A._contactId == p.IdA && p.B._contactId == p.IdB;

    void Deliver(Collider self, Collider other, bool trigger)
    {
        var obj = self.SceneObject;
        DeliverTo(obj, other, trigger);
        var rb = self._host;
        if (rb is not null && !ReferenceEquals(rb.SceneObject, obj))
            DeliverTo(rb.SceneObject, other, trigger);
    }

    void DeliverTo(SceneObject obj, Collider other, bool trigger)
    {
        var comps = obj._components;
        // Components added by a handler wait for the next contact.
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (!obj.ActiveInHierarchy)
                return;
            var c = comps[i];
            if (!c._destroyed && c._created)
                _runtime.InvokeContact(c, trigger, other);
        }
    }
}
