using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

/// <summary>Box products and the carts that hold them. A record read in part must not be written back whole.</summary>
public static class ProductQueries
{
    extension(DBManager db)
    {
        /// <summary>Reads the record in part.</summary>
        public List<product_id> buscar_list_product(Sql suffix) => db.Query<product_id>($"""
            SELECT idprod, company_id, date_limit, idoptdef, title, description, label_opt1, label_opt2, culture, type_company,
                view, datain, control, promocode
            FROM product_id {suffix}
            """);

        /// <summary>Reads all but <c>esp</c> and <c>data_limit_opt</c>.</summary>
        public List<product_id_opt> buscar_list_product_opt(Sql suffix) => db.Query<product_id_opt>($"""
            SELECT idprodopt, idprod, price, id_img, description_opt, opt1, opt2, color, status, qtd, inter1, inter2, label_dest,
                colorbg_dest, colortxt_dest, daytest, autoren, promocode_opt
            FROM product_id_opt {suffix}
            """);

        /// <summary>Reads all but <c>idprodopt</c>.</summary>
        public List<product_esp> buscar_list_product_esp(Sql suffix) => db.Query<product_esp>($"""
            SELECT idesp, idproduct, price, label_cart, xmlprod, status, timecontrol, idcart, imgid, timeexp, printdata
            FROM product_esp {suffix}
            """);

        /// <summary>The whole stored product of this id; null when none.</summary>
        public product_id? busca_product_id(int idprod) => db.ProductWhereId($"{idprod}");

        /// <summary>The same, for an id that travels as text: one that is no number finds nothing.</summary>
        public product_id? busca_product_id(string idprod) => db.ProductWhereId($"{idprod}");

        /// <summary>The product's options that need no promotion code, cheapest first.</summary>
        public List<product_id_opt> buscar_open_options(int idprod) => db.OpenOptionsWhereId($"{idprod}");

        /// <summary>The same, for an id that travels as text.</summary>
        public List<product_id_opt> buscar_open_options(string idprod) => db.OpenOptionsWhereId($"{idprod}");

        private product_id? ProductWhereId(Sql idprod) => db.First<product_id>($"SELECT * FROM product_id WHERE idprod = {idprod}");

        private List<product_id_opt> OpenOptionsWhereId(Sql idprod) => db.Query<product_id_opt>(
            $"SELECT * FROM product_id_opt WHERE idprod = {idprod} AND promocode_opt = '' ORDER BY price, idprodopt");

        /// <summary>The whole stored listed product of this id; null when none.</summary>
        public product_simple? busca_product_simple(int idprsimple) =>
            db.First<product_simple>($"SELECT * FROM product_simple WHERE idprsimple = {idprsimple}");

        public List<product_buy> buscar_list_product_buy(Sql suffix) =>
            db.Query<product_buy>($"SELECT * FROM product_buy {suffix}");

        public List<cart_control> buscar_cart_control(Sql condition) =>
            db.Query<cart_control>($"SELECT * FROM cart_control WHERE {condition}");

        /// <summary>A company's newest open cart; null when it has none.</summary>
        public cart_control? busca_open_cart(int company) =>
            db.First<cart_control>($"SELECT * FROM cart_control WHERE id_company = {company} AND status = 'A' ORDER BY idcartcrt DESC");

        /// <summary>A company's open cart of this name; null when it has none.</summary>
        public cart_control? busca_open_cart(int company, string name) => db.First<cart_control>(
            $"SELECT * FROM cart_control WHERE id_company = {company} AND status = 'A' AND name = {name} ORDER BY timeclose DESC");

        /// <summary>How many of an option a cart holds; 0 when none.</summary>
        /// <summary>How many of an option the cart holds while it is open; a cart paid or closed holds nothing to change.</summary>
        public int quantity_in_cart(int idcartcrt, int idprodopt) => db.CheckIfExist_retid($"""
            SELECT l.qtd FROM cart_list l JOIN cart_control c ON c.idcartcrt = l.idcartcrt
            WHERE l.idprodopt = {idprodopt} AND l.idcartcrt = {idcartcrt} AND c.status = 'A'
            """);

        /// <summary>The stored cart of this local id, whatever its state; null when none.</summary>
        public cart_control? busca_cart_control(int idcartcrt) =>
            db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = {idcartcrt}");

        public List<cart_list> buscar_cart_list(Sql condition) =>
            db.Query<cart_list>($"SELECT * FROM cart_list WHERE {condition}");

        public List<cart_list_itens_db> buscar_cart_list_itens(Sql suffix) =>
            db.Query<cart_list_itens_db>($"SELECT * FROM cart_list_iten {suffix}");

        public List<friend_db> buscar_friend_db(Sql suffix) => db.Query<friend_db>($"SELECT * FROM friend_db {suffix}");
    }
}
