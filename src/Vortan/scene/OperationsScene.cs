using System.Collections.Generic;
using System.Linq;

/// <summary>
/// The operations panel in the right-hand column: five card groups (Object, Vertex, Edge, Face,
/// Texture), each a list of cards of ratio 4.5 stacked in the panel's list, the panel's top edge
/// at 0.89 of the window height and its height from the shown group. Add Mesh is in every group,
/// since it can always run; each operation gets every card that runs it. The cards' wrapper is
/// what the interface routes presses to.
/// </summary>
public static class OperationsScene
{
    const float CardRatio = 4.5f;

    /// <summary>Rows of a list hang from their container's top-left corner, so they follow it when it grows or moves.</summary>
    static readonly Vec2 TopLeft = new Vec2(0f, 1f);

    /// <summary>One card's caption, second line and picture.</summary>
    sealed record Face(string Title, string Description, Texture2D Icon);

    /// <summary>Builds the panel from the operations of the scene; returns the cards' wrapper.</summary>
    public static InputHandler Build(RectTransform panels)
    {
        MeshOperation add = Op<AddOP>(), join = Op<JoinOP>(), parent = Op<ParentOP>(), vertexExtrude = Op<VertexExtrudeOP>(),
            edgeExtrude = Op<EdgeExtrudeOP>(), connect = Op<VertexConnectOP>(), fill = Op<FaceFillOP>(), triangulate = Op<TriangulationOP>(),
            flip = Op<FaceFlipOP>();
        var faces = new Dictionary<MeshOperation, Face>
        {
            [add] = new Face("Add Mesh", "New shape at the 3D cursor", Icons.AddMesh),
            [join] = new Face("Join", "Merge selected into the active mesh", Icons.Join),
            [parent] = new Face("Parent", "Active mesh becomes the parent", Icons.Parent),
            [vertexExtrude] = new Face("Vertex Extrude", "Pull new points out of the selection", Icons.VertexExtrude),
            [edgeExtrude] = new Face("Edge Extrude", "Extrude selected edges and faces", Icons.EdgeExtrude),
            [connect] = new Face("Vertex Connect", "Join selected points with edges", Icons.VertexConnect),
            [fill] = new Face("Face Fill", "Make a face from the selection", Icons.FaceFillIcon),
            [triangulate] = new Face("Triangulation", "Split selected faces into triangles", Icons.Triangulation),
            [flip] = new Face("Face Flip", "Turn selected faces over", Icons.FaceFlip),
        };

        RectTransform rect = SceneUI.Box("Operations Panel", panels, new Vec2(0.805f, 0.89f), new Vec2(0.995f, 0.89f), new Vec2(0f, 1f));
        SceneUI.AddImage(rect, null, Palette.Panel);
        OperationsPanel panel = rect.gameObject.AddComponent<OperationsPanel>();
        InputHandler wrapper = rect.gameObject.AddComponent<InputHandler>();
        wrapper.rect = rect;
        ListSpacing list = rect.gameObject.AddComponent<ListSpacing>();
        list.Container = rect;
        panel.List = list;

        var cards = new Dictionary<MeshOperation, List<OperationButton>>();
        var groupLists = new List<ListSpacing>();
        SceneObject Group(string name, params MeshOperation[] ops)
        {
            RectTransform groupRect = RectTransform.Create(name, rect, TopLeft, TopLeft, TopLeft);
            ListSpacing groupList = groupRect.gameObject.AddComponent<ListSpacing>();
            groupList.Container = groupRect;
            // The column's margins go around the groups; inside a group only the gaps between cards.
            groupList.Borders = false;
            foreach (MeshOperation op in ops)
            {
                OperationButton card = Card(groupRect, op, faces[op]);
                groupList.Objects.Add(card.rect!);
                groupList.Ratios.Add(CardRatio);
                wrapper.inputs.Add(card);
                if (!cards.TryGetValue(op, out List<OperationButton>? own)) cards[op] = own = new List<OperationButton>();
                own.Add(card);
            }
            list.Objects.Add(groupRect);
            list.Ratios.Add(0f);
            groupLists.Add(groupList);
            return groupRect.gameObject;
        }

        panel.ObjectOps = Group("Object Operations", add, join, parent);
        panel.VertexOps = Group("Vertex Operations", add, vertexExtrude, connect, fill);
        panel.EdgeOps = Group("Edge Operations", add, edgeExtrude, fill);
        panel.FaceOps = Group("Face Operations", add, edgeExtrude, triangulate, flip);
        panel.TexOps = Group("Texture Operations", add, vertexExtrude, edgeExtrude, connect, fill, triangulate, flip);
        list.Children = groupLists.ToArray();
        foreach (var (op, own) in cards) op.buttons = own.ToArray();
        return wrapper;
    }

    static T Op<T>() where T : MeshOperation => Engine.FindAll<T>().Single();

    /// <summary>
    /// A card: the square holder at the left with the picture at three quarters of it, the title
    /// at the upper right and the description, in the secondary colour, at the lower right.
    /// </summary>
    static OperationButton Card(RectTransform group, MeshOperation op, Face face)
    {
        RectTransform rect = RectTransform.Create(face.Title + " Card", group, TopLeft, TopLeft, TopLeft);
        Card card = rect.gameObject.AddComponent<Card>();
        card.background = SceneUI.AddImage(rect, null, Palette.OperationCard);
        card.NormalColor = Palette.OperationCard;
        card.SelectedColor = Palette.Accent;

        var middle = new Vec2(0.5f, 0.5f);
        RectTransform holderBox = SceneUI.Box("Holder Box", rect, Vec2.zero, new Vec2(0.25f, 1f), middle);
        RectTransform holder = SceneUI.Box("Holder", holderBox, middle, middle, middle);
        holder.gameObject.AddComponent<AspectFitter>().share = new Vec2(1f, 0.84f);
        card.holder = SceneUI.AddImage(holder, null, Palette.FieldNormal);
        RectTransform icon = SceneUI.Box("Icon", holder, middle, middle, middle);
        icon.gameObject.AddComponent<AspectFitter>().share = new Vec2(0.75f, 0.75f);
        card.icon = SceneUI.AddImage(icon, face.Icon, Palette.Text);

        card.title = SceneUI.AddLabel(SceneUI.Box("Title", rect, new Vec2(0.27f, 0.5f), new Vec2(0.97f, 0.94f), middle),
            face.Title, Palette.Text, 0.62f, TextAnchor.LowerLeft);
        card.title.bold = true;
        card.description = SceneUI.AddLabel(SceneUI.Box("Description", rect, new Vec2(0.27f, 0.04f), new Vec2(0.97f, 0.5f), middle),
            face.Description, Palette.SecondaryText, 0.4f, TextAnchor.UpperLeft);
        card.description.wrap = true;
        card.description.clip = true;

        OperationButton button = rect.gameObject.AddComponent<OperationButton>();
        button.rect = rect;
        button.card = card;
        button.opertation = op;
        return button;
    }
}
