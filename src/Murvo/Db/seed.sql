-- The database of a first run: every table in its final form, the starting rows, and the texts.
-- Columns have types so that the number 5 and the text '5' compare alike; the two that have none are marked. The
-- migrations and the table check take their definitions of tables and indexes from here.

-- The link, languages and configuration -------------------------------------------------------------------------------

-- Row ids are never used twice: a late acknowledgement must not delete a newer request.
CREATE TABLE stream (
    idstream INTEGER PRIMARY KEY AUTOINCREMENT, dataxml TEXT, priority TEXT, typemens TEXT, data_last INTEGER,
    idref INTEGER, count INTEGER, idconj INTEGER
);
CREATE INDEX stream_request ON stream (typemens, idref);
CREATE INDEX stream_send ON stream (idconj);

CREATE TABLE sms_list (cell CHAR(15), sms CHAR(255), id INTEGER PRIMARY KEY AUTOINCREMENT);

CREATE TABLE dicionario (iddic TEXT, descricao TEXT, idioma TEXT);
CREATE UNIQUE INDEX dicionario_key ON dicionario (idioma, iddic);

CREATE TABLE optlang (idlang TEXT, description TEXT, idioma TEXT);

CREATE TABLE apoio_country (codigo_country INTEGER PRIMARY KEY, ddd TEXT, sizeddd INTEGER);

CREATE TABLE apoio_country_lang (codigo_country INTEGER, idioma TEXT, descricao TEXT, versao INTEGER);
CREATE UNIQUE INDEX country_name ON apoio_country_lang (codigo_country, idioma);

CREATE TABLE version_system (variavel TEXT PRIMARY KEY, versao INTEGER);

CREATE TABLE color_control (idcolor INTEGER, iduser INTEGER, color CHAR(8), description CHAR(15));
CREATE UNIQUE INDEX color_index ON color_control (idcolor, iduser);

CREATE TABLE control_version (
    iduser INTEGER PRIMARY KEY, version_typeicon INTEGER, version_blockdef INTEGER, version_color INTEGER
);

CREATE TABLE toolbar (
    idapp INTEGER, img_normal INTEGER, img_press INTEGER, color_normal CHAR(8), color_press CHAR(8), name CHAR(15),
    type CHAR(1), act CHAR(20), typeball CHAR(1), actball CHAR(60), ordertoolbar INTEGER, typeview CHAR(1),
    idtool INTEGER PRIMARY KEY, typeimg CHAR(1), sistemaop CHAR(1), scale CHAR(3), min_version INTEGER,
    max_version INTEGER, color_text_normal CHAR(8), color_text_press CHAR(8), target CHAR(5), transition CHAR(1)
);
CREATE INDEX toolbarindex ON toolbar (idapp);

CREATE TABLE control_app (
    idapp INTEGER PRIMARY KEY, version_toolbar INTEGER, version_basic INTEGER, bg_color_basic CHAR(8),
    text_color_basic CHAR(8), bg_color_button CHAR(8), text_color_button CHAR(8), bg_color_cc CHAR(8),
    text_color_cc CHAR(8), button_color_cc CHAR(8), text_button_color_cc CHAR(8), main_color_bg CHAR(8),
    main_img_bg INTEGER, itens_custom CHAR(40), doc_custom_1 INTEGER, api_google CHAR(50), link_android CHAR(50),
    link_ios CHAR(50), qrcode_instr CHAR(255), scan_type CHAR(1), bg_color_toolbar CHAR(8), string_start CHAR(8),
    xml_start TEXT, step0 TEXT, step1 TEXT, step2 TEXT, step3 TEXT, xmlreg TEXT, xmllog TEXT, xmlcod TEXT,
    payment CHAR(15), doc_custom_2 INTEGER, country_def INTEGER, iduser INTEGER, toolbar_extra CHAR(50),
    zipcontrol CHAR(1), xmlprinter TEXT
);

CREATE TABLE db_local (iduser INTEGER, idcontrol INTEGER, data TEXT, timelast INTEGER);
CREATE INDEX db_local_set ON db_local (iduser, idcontrol);

CREATE TABLE notif_control (id INTEGER, date CHAR(12), code CHAR(20));
CREATE UNIQUE INDEX notindex ON notif_control (id, date);

CREATE TABLE notif_main (
    id INTEGER UNIQUE, title CHAR(150), mensage CHAR(255), loop INT, lastdate DATETIME, loopmax INTEGER, lastatt INTEGER
);

CREATE TABLE voice_ctr (
    idroomvoice INTEGER, idatend INTEGER, idvoice INTEGER, label TEXT, go_end INTEGER, resp_time INTEGER, status TEXT,
    dataopen INTEGER
);

-- Boxes, companies and documents --------------------------------------------------------------------------------------

CREATE TABLE box_stock (
    idstock INTEGER PRIMARY KEY AUTOINCREMENT NOT NULL, command TEXT, datain INTEGER, idcrt INTEGER, view BOOLEAN,
    key CHAR(30), sms CHAR(255), company_id INTEGER, save BOOLEAN, time_valid INTEGER, redirect CHAR(10),
    iduser_redirect INTEGER, redirect_qtd INTEGER, idstock_redirect INTEGER, iduser_id INTEGER, step INTEGER,
    type CHAR(1), is_return CHAR(1), type_company INTEGER(0), auto_die BOOLEAN, last_view INTEGER, schedule DATETIME,
    id_img_icon INTEGER, render_start TEXT, render_hg INTEGER, filter CHAR(255), extras CHAR(255), timeatt INTEGER,
    flag CHAR(1), loadtype CHAR(1)
);
CREATE INDEX company_type ON box_stock (type_company);
CREATE INDEX box_stock_expiring ON box_stock (type_company, auto_die);
CREATE INDEX box_stock_box ON box_stock (idcrt, key);
CREATE INDEX box_stock_company ON box_stock (company_id);

CREATE TABLE box_steps (idpk INTEGER PRIMARY KEY AUTOINCREMENT, idcrt INTEGER, step TEXT, command TEXT, key TEXT);
CREATE INDEX box_steps_box ON box_steps (idcrt, key, step);

CREATE TABLE box_company (
    qtd_total INTEGER, qtd_open INTEGER, place INTEGER, id INTEGER PRIMARY KEY AUTOINCREMENT, iduser INTEGER UNIQUE,
    lastatt INTEGER, qtd_geral INTEGER
);
CREATE UNIQUE INDEX iduser_comp ON box_company (iduser);

CREATE TABLE box_company_type (
    iduser INTEGER, qtd_open INTEGER, qtd_total INTEGER, name CHAR(30), img_id INTEGER, place INTEGER,
    type INTEGER(0) PRIMARY KEY, mode CHAR(1), order_type CHAR(1), img_id_main INTEGER, filter TEXT, bgcolor CHAR(6),
    lastatt INTEGER, boxiddef INTEGER, qtd_geral INTEGER, tops CHAR(1), config TEXT
);
CREATE UNIQUE INDEX comp_type2 ON box_company_type (type);

CREATE TABLE box_company_type_lang (type INTEGER, name TEXT, lang TEXT, iduser INTEGER);
CREATE INDEX box_type_name ON box_company_type_lang (type, lang);

CREATE TABLE box_filter (
    idfilter INTEGER PRIMARY KEY, type_company INTEGER, filter CHAR(255), label CHAR(255), datain INTEGER,
    render_hg INTEGER, schedule DATETIME
);
CREATE INDEX boxfil_type ON box_filter (type_company);

CREATE TABLE feed_control (
    idfeed INTEGER PRIMARY KEY, iduser INTEGER, idapp INTEGER, description CHAR(100), type CHAR(1), idboxpost INTEGER,
    toph INTEGER, idboxtop INTEGER, css TEXT, lastatt INTEGER
);

CREATE TABLE online_page (idon INTEGER PRIMARY KEY, xml TEXT, iduser INTEGER, lastatt INTEGER);

CREATE TABLE db_receipt (
    id INTEGER PRIMARY KEY AUTOINCREMENT, receipt TEXT, transaction_aux CHAR(50), product BOOLEAN(20), dataop INTEGER
);

CREATE TABLE db_docs (
    iddoc INTEGER DEFAULT(0) PRIMARY KEY, typefile VARCHAR(4), valid CHAR(1), bytes_transfer INTEGER DEFAULT(0),
    bytes_total INTEGER DEFAULT(0), last_view INTEGER, url CHAR(100), low_res CHAR(1), code_key CHAR(11),
    iduser INTEGER, obs CHAR(30), idstk INTEGER, send CHAR(1)
);

-- Profiles and contacts -----------------------------------------------------------------------------------------------

CREATE TABLE main_list (
    idlist INTEGER PRIMARY KEY AUTOINCREMENT, iduser INTEGER, status CHAR(1) NOT NULL DEFAULT(''),
    name_ext CHAR(20) NOT NULL DEFAULT(''), surname_ext CHAR(20) NOT NULL DEFAULT(''),
    type CHAR(1) NOT NULL DEFAULT(''), name_sec CHAR(30) NOT NULL DEFAULT(''), att_open INTEGER NOT NULL DEFAULT(0),
    att_total INTEGER NOT NULL DEFAULT(0), id_image INTEGER, datacad INTEGER, accept_box BOOLEAN, colorbg CHAR(6),
    birth_date CHAR(10), birth_date_privacy CHAR(1), id_image_doc INTEGER, privacy_phone CHAR(1),
    privacy_adress CHAR(1), privacy_email CHAR(1), privacy_doc CHAR(1), privacy_work CHAR(1), privacy_social CHAR(1),
    gender CHAR(1), poi INTEGER, cache STRING(1), lastview INTEGER, accept_ger CHAR(20),
    type_pos CHAR(1) NOT NULL DEFAULT(0), gps_lat DOUBLE NOT NULL DEFAULT(0), gps_long DOUBLE NOT NULL DEFAULT(0),
    profile CHAR(10), setup CHAR(1), accept_ask CHAR(20), idapp INTEGER
);
CREATE INDEX main_list_user ON main_list (iduser);

CREATE TABLE main_listTOcel (
    idcel INTEGER PRIMARY KEY AUTOINCREMENT, idlist INTEGER, number TEXT, ddd TEXT, ddi TEXT, type TEXT,
    number_comp TEXT, number_agend TEXT, oper TEXT, verif TEXT, idserv INTEGER, auto TEXT, mobile TEXT
);
CREATE INDEX phone_profile ON main_listTOcel (idlist);

CREATE TABLE main_listTOemail (
    idmail INTEGER PRIMARY KEY AUTOINCREMENT, idlist INTEGER, email TEXT, verif TEXT, idserv INTEGER
);
CREATE INDEX email_profile ON main_listTOemail (idlist);

CREATE TABLE main_listTOdoc (
    idlist INTEGER, id_doctype INTEGER, doc_other TEXT, number_doc TEXT, date_expedition TEXT, date_expiration TEXT,
    org_name TEXT, id_img_front INTEGER, id_img_back INTEGER, verify_date INTEGER, idserver INTEGER, privacy TEXT,
    id_country INTEGER
);

CREATE TABLE main_listTOcard (
    id_card INTEGER PRIMARY KEY AUTOINCREMENT, idlist INTEGER, number TEXT, name TEXT, month TEXT, year TEXT, code TEXT,
    flagId INTEGER
);

CREATE TABLE main_listTOwork (
    idwork INTEGER PRIMARY KEY AUTOINCREMENT, idlist INTEGER, iduser INTEGER, street TEXT, city TEXT, zip TEXT,
    idcountry INTEGER, province TEXT, www TEXT, verify TEXT, ddi TEXT, ddd TEXT, number TEXT, ramal TEXT, cargo TEXT,
    number_street TEXT, district TEXT, work TEXT, complement TEXT
);

CREATE TABLE main_listTOaddres (
    idlist INTEGER, street CHAR(150), city CHAR(50), zip CHAR(8), idcoutry INTEGER, province CHAR(20), idserver INTEGER,
    id_img INTEGER, verify CHAR(1), id_address INTEGER NOT NULL PRIMARY KEY AUTOINCREMENT, complement CHAR(30),
    district CHAR(30), number CHAR(10), latitude DOUBLE, longitude DOUBLE, servcord BOOLEAN, xmlbot TEXT,
    botheigth INTEGER, typecoord CHAR(1)
);

CREATE TABLE main_listTOcompany (
    idcompany INTEGER PRIMARY KEY AUTOINCREMENT, idlist INTEGER, idserver INTEGER, name_company CHAR(100),
    name_fantasia CHAR(100), doc1 CHAR(20), doc2 CHAR(20), date_incorporate CHAR(10), type_company CHAR(1)
);
CREATE UNIQUE INDEX idservercompany ON main_listTOcompany (idserver);
CREATE INDEX idusercompany ON main_listTOcompany (idlist);

CREATE TABLE main_listTOsocial (
    idsocial INTEGER PRIMARY KEY AUTOINCREMENT, idlist INTEGER, idsocial_type INTEGER, social TEXT, name_other TEXT,
    idserv INTEGER
);

CREATE TABLE main_listTOgps (idusergp INTEGER, idlist INTEGER, lat REAL, log REAL);
CREATE INDEX gps_company ON main_listTOgps (idusergp);

CREATE TABLE main_listTOlang (idlist INTEGER);

CREATE TABLE agend_address (
    idaddres INTEGER PRIMARY KEY, street CHAR(150), city CHAR(50), zip CHAR(8), idcoutry INTEGER, province CHAR(20),
    complement CHAR(30), district CHAR(30), iduser_sup INTEGER, codigo CHAR(3), idserver INTEGER, latitude DOUBLE,
    longitude DOUBLE, number CHAR(10), servcord BOOLEAN, typecoord CHAR(1)
);

CREATE TABLE friend_db (doc CHAR(15) PRIMARY KEY, name CHAR(30), phone CHAR(15), email CHAR(40), data_birth CHAR(8));

CREATE TABLE doc_type (id_doctype INTEGER PRIMARY KEY, description TEXT, id_country INTEGER);

CREATE TABLE redes_sociais (id_social INTEGER PRIMARY KEY, label TEXT, id_img INTEGER);

CREATE TABLE avatar_list (idavatar INTEGER PRIMARY KEY, idimg INTEGER);

-- Chat and support ----------------------------------------------------------------------------------------------------

-- idchat has no type and may hold a number or a text: compare CAST(idchat AS INTEGER).
CREATE TABLE chat (
    idchat, idatendchat INT PRIMARY KEY, user1 INT, user2 INT, status CHAR(1), label CHAR(255), mens_open INTEGER,
    last_mens INTEGER, idatend INTEGER, notif CHAR(1), id_img INT, dataexp INT, mode CHAR(1), type_last_mens CHAR(1),
    id_last_mens INT, type_chat CHAR(1), typeref CHAR(1)
);
CREATE INDEX indexchat ON chat (idatend, typeref, idatendchat);

CREATE TABLE chat_name (
    idname INTEGER PRIMARY KEY AUTOINCREMENT, idatendchat INTEGER, idus INTEGER, typeus TEXT, register INTEGER,
    name TEXT, status TEXT, last_type INTEGER, share TEXT
);
CREATE INDEX chat_member ON chat_name (idatendchat, idus);

CREATE TABLE mensage (
    idtemp INTEGER PRIMARY KEY AUTOINCREMENT, idmens INTEGER DEFAULT(0), mens TEXT, idatendchat INTEGER, iduser INTEGER,
    data INTEGER, dataprov TEXT, type TEXT, stu TEXT, status_view TEXT, count_rec INTEGER DEFAULT(0),
    count_view INTEGER DEFAULT(0), count_not INTEGER DEFAULT(0), count INTEGER DEFAULT(0)
);
CREATE INDEX mensage_order ON mensage (idatendchat, data);
CREATE INDEX mensage_id ON mensage (idmens);

CREATE TABLE chat_event (
    idtemp INTEGER PRIMARY KEY AUTOINCREMENT, idevent INTEGER DEFAULT(0), event TEXT, iduser INTEGER, idref INTEGER,
    idac INTEGER, name1 TEXT, name2 TEXT, data INTEGER, typeuser TEXT, count_rec INTEGER DEFAULT(0),
    count_view INTEGER DEFAULT(0), count INTEGER DEFAULT(0), count_event INTEGER DEFAULT(0), status_view TEXT,
    command TEXT
);
CREATE INDEX chat_event_order ON chat_event (idac, data);

CREATE TABLE atendimento (
    idatend INTEGER PRIMARY KEY, iduser_start INTEGER, iduser_sup INTEGER, status TEXT, dataopen INTEGER,
    block_id INTEGER, block_type TEXT, home_id INTEGER, home_type TEXT, end_id INTEGER, pre_act TEXT, key TEXT,
    idcrt INTEGER, type TEXT, mens_open INTEGER, nav TEXT, instant TEXT
);

CREATE TABLE atendimento_hist (command TEXT, block_id INTEGER PRIMARY KEY, iduser INTEGER);

CREATE TABLE atendimento_dynamic (idatend INTEGER PRIMARY KEY, xml TEXT);

CREATE TABLE atendimento_seq (idatend INTEGER, block_id INTEGER, block_type TEXT, seq INTEGER);

CREATE TABLE invitation_crt (
    idcompany INTEGER PRIMARY KEY, idinv INTEGER, code CHAR(15), idus_sup INTEGER, permit CHAR(5), mycode CHAR(15),
    myidinv INTEGER, mystatus CHAR(1), digits INTEGER, linkfire CHAR(50), serlink CHAR(1)
);

CREATE TABLE sugestions (
    iduser INTEGER PRIMARY KEY, idimg INTEGER, name CHAR(40), timexp INTEGER, poi INTEGER, count INTEGER
);

CREATE TABLE room_crt (
    idroom INTEGER PRIMARY KEY, idref INTEGER, typeref CHAR(1), title CHAR(1), description TEXT, status CHAR(1),
    photo1 INTEGER, photo2 INTEGER, photo3 INTEGER, photo4 INTEGER, photo5 INTEGER, qtd_available INTEGER,
    bed_sing INTEGER, bed_queen INTEGER, bed_king INTEGER, culture CHAR(5), price_room INTEGER, price_adt INTEGER,
    price_chd INTEGER, idcalendar INTEGER, lastatt INTEGER, idtax INTEGER, json TEXT
);
CREATE INDEX roomidx ON room_crt (idref, typeref);

-- Products, carts, payments, loyalty and schedules --------------------------------------------------------------------
-- Listed products, categories and search ------------------------------------------------------------------------------

CREATE TABLE product_simple (
    idprsimple INTEGER PRIMARY KEY, title CHAR(60), description CHAR(255), status CHAR(1), brand CHAR(40), culture CHAR(5),
    price INTEGER, weigth INTEGER, qtd INTEGER, delivery CHAR(1), idimg1 INTEGER, idimg2 INTEGER, idimg3 INTEGER, idimg4 INTEGER,
    idimg5 INTEGER, lastatt INTEGER, size CHAR(5), iduser INTEGER, priceref INTEGER, iduser_comp INTEGER, json TEXT,
    coord_lat DOUBLE, coord_long DOUBLE, idschedule INTEGER, rate DOUBLE, total_rate INTEGER, total_sell INTEGER, love CHAR(1),
    idadres INTEGER, typeadres CHAR(1), typeprod CHAR(1), data1 CHAR(12), data2 CHAR(12), idbox INTEGER, type_company INTEGER,
    lastattsell INTEGER, total_ckin INTEGER, modprod CHAR(1));
CREATE INDEX prsimp_iduser ON product_simple (iduser);
CREATE INDEX idsch ON product_simple (idschedule);

CREATE TABLE product_simple_price (
    idprsimple INTEGER, id INTEGER, value INTEGER, culture CHAR(5), descript CHAR(100), qtd INTEGER, polqtd CHAR(1));
CREATE INDEX idprsimpprice ON product_simple_price (idprsimple);
CREATE UNIQUE INDEX keyprice ON product_simple_price (idprsimple, id);

CREATE TABLE product_simple_cat (idsimp INTEGER, idcat INTEGER);
CREATE UNIQUE INDEX prodcat ON product_simple_cat (idsimp, idcat);

CREATE TABLE product_simple_buy (
    idprus INTEGER PRIMARY KEY, idprsimple INTEGER, idaut INTEGER, typeref CHAR(1), status CHAR(1), price INTEGER,
    databuy INTEGER, qtd INTEGER, deliverysts CHAR(1), deliveryid INTEGER, verif CHAR(6), optprice INTEGER, iduser_buyer INTEGER,
    type_company INTEGER, idbox INTEGER, view CHAR(1), culture CHAR(5), json TEXT, lastatt INTEGER);
CREATE INDEX idsimp ON product_simple_buy (idprsimple);

CREATE TABLE category_template (
    idcat_temp INTEGER PRIMARY KEY, iduser INTEGER, lastatt INTEGER, description CHAR(60), version INTEGER, timeatt INTEGER,
    extras CHAR(50));

CREATE TABLE category (
    idcat INTEGER PRIMARY KEY, idcattemp INTEGER, idfather INTEGER, ordercat INTEGER, description CHAR(60), idsprite INTEGER,
    idimg INTEGER, idsprite_det INTEGER, permis CHAR(10), status CHAR(1), color CHAR(8));
CREATE INDEX idcattemp ON category (idcattemp);

-- lastatt_filtro has no type, like chat.idchat: the number 5 and the text '5' differ in it, so bind numbers.
CREATE TABLE search_control (
    idref INTEGER, type CHAR(3), iduser_comp INTEGER, lastatt_filtro, lastatt_i1 INTEGER, lastatt_e1 INTEGER,
    lastatt_i2 INTEGER, lastatt_e2 INTEGER);
CREATE UNIQUE INDEX controlatt_search ON search_control (idref, type, iduser_comp);

CREATE TABLE search_filtros (idcat INTEGER, typefilter CHAR(1), filtro CHAR(40));
CREATE UNIQUE INDEX all_filter ON search_filtros (idcat, typefilter, filtro);

-- Box products and purchases ------------------------------------------------------------------------------------------

CREATE TABLE product_id (
    idprod INTEGER PRIMARY KEY, company_id INTEGER, date_limit INTEGER, datain INTEGER, idoptdef INTEGER, title TEXT,
    description TEXT, label_opt1 TEXT, label_opt2 TEXT, culture TEXT, type_company INTEGER, view INTEGER, lastatt INTEGER,
    control TEXT, valid TEXT, promocode TEXT, type_box TEXT, deliver TEXT, callback TEXT);

CREATE TABLE product_id_opt (
    idprodopt INTEGER PRIMARY KEY, idprod INTEGER, price INTEGER, id_img INTEGER, description_opt CHAR(100), opt1 CHAR(40),
    opt2 CHAR(40), color CHAR(6), status CHAR(1), qtd INTEGER, inter1 CHAR(2), inter2 CHAR(2), label_dest CHAR(30),
    colorbg_dest CHAR(8), colortxt_dest CHAR(6), promocode_opt CHAR(15), callback CHAR(1), daytest INTEGER, autoren INTEGER,
    esp CHAR(1), data_limit_opt INTEGER);

CREATE TABLE product_buy (
    idbuy INTEGER PRIMARY KEY, idprodopt INTEGER, qtd INTEGER, datain INTEGER, culture CHAR(5), price INTEGER,
    price_total INTEGER, title CHAR(60), description_opt CHAR(100), dataexp INTEGER, type_company INTEGER, id_img INTEGER,
    id_user INTEGER, view BOOLEAN, discount INTEGER, bonus INTEGER, datatest INTEGER, command CHAR(255), nextbuy INTEGER);

CREATE TABLE product_esp (
    idesp INTEGER PRIMARY KEY, idproduct INTEGER, price INTEGER, label_cart CHAR(255), xmlprod TEXT, status CHAR(1),
    timecontrol INTEGER, idcart INTEGER, imgid INTEGER, timeexp INTEGER, idprodopt INTEGER, printdata TEXT);

CREATE TABLE prodesp_raspadinha (idesp INTEGER, idrasp INTEGER, status CHAR(1));
CREATE UNIQUE INDEX idgerrasp ON prodesp_raspadinha (idesp, idrasp);

-- Carts ---------------------------------------------------------------------------------------------------------------

CREATE TABLE cart_control (
    idcartcrt INTEGER PRIMARY KEY AUTOINCREMENT, id_company INTEGER, type_cart CHAR(1), qtd_itens INTEGER, name CHAR(15),
    culture CHAR(5), var_tot INTEGER, street CHAR(150), city CHAR(50), zip CHAR(8), idcountry INTEGER, province CHAR(20),
    complement CHAR(30), district CHAR(30), number CHAR(10), id_address INTEGER, address_ok CHAR(1), country CHAR(50),
    status CHAR(1), price_ship INTEGER, mode_ship CHAR(30), code_ship CHAR(20), idcartserver INTEGER, lastatt INTEGER,
    idautoriz INTEGER, discount INTEGER, bonus INTEGER, timeclose INTEGER, idbox INTEGER, type_address INTEGER, timeexp INTEGER,
    profile CHAR(20), ziplist CHAR(255), check_label CHAR(255), xmlbot TEXT, botheigth INTEGER, fr_name CHAR(30),
    fr_phone CHAR(15), fr_doc CHAR(15), fr_email CHAR(40), reload CHAR(1), tyautoriz CHAR(1));
CREATE INDEX idservercart ON cart_control (idcartserver);

CREATE TABLE cart_list (
    idcartitem INTEGER PRIMARY KEY AUTOINCREMENT, idprodopt INTEGER, qtd INTEGER, idcartcrt INTEGER, idprod INTEGER,
    var_unit INTEGER, var_total INTEGER, lastatt INTEGER, idprodesp INTEGER, idstock INTEGER, idlist INTEGER, refprod CHAR(1));
CREATE INDEX cartcrt ON cart_list (idcartcrt);
CREATE INDEX idlist ON cart_list (idlist);

CREATE TABLE cart_list_iten (
    idcartiten INTEGER PRIMARY KEY, idlist INTEGER, iten INTEGER, printer TEXT, json TEXT, name STRING(255), display TEXT);
CREATE INDEX idlistcart ON cart_list_iten (idlist);

-- Payments, transfers and statements ----------------------------------------------------------------------------------

CREATE TABLE pix_transaction (
    id INTEGER PRIMARY KEY, iduser_company INTEGER, expire INTEGER, value INTEGER, description CHAR(255), type CHAR(3),
    idref INTEGER, status CHAR(1), qrcode CHAR(255), datatrans CHAR(30), cnpjcpfpag CHAR(15), nomepag CHAR(50), idgift INTEGER);
CREATE INDEX indexpix ON pix_transaction (value, type, idref, status);

CREATE TABLE bank_invoice (
    idinv INTEGER PRIMARY KEY, description CHAR(255), instruction CHAR(255), culture CHAR(5), price INTEGER, date_issue CHAR(8),
    date_exp CHAR(8), doc_type INTEGER, doc CHAR(20), name CHAR(80), url_html CHAR(120), idref INTEGER, typeref CHAR(1),
    status CHAR(1), iduser_rec INTEGER, barcode CHAR(60), line_dig CHAR(70), mode CHAR(10), bank CHAR(20), email CHAR(100),
    price_pg INTEGER);

CREATE TABLE main_listTObank (
    idlist INTEGER, idserver INTEGER, idbankac INTEGER, bank_agency CHAR(4), bank_account CHAR(15), name_account CHAR(50),
    pref CHAR(1), idger INTEGER PRIMARY KEY AUTOINCREMENT);
CREATE UNIQUE INDEX bankuser ON main_listTObank (idbankac, bank_agency, bank_account, idlist);

CREATE TABLE bank_transfer_crt (
    idbktr INTEGER PRIMARY KEY, name_bank CHAR(40), idimg INTEGER, id_country INTEGER, status CHAR(1), instruction_1 TEXT,
    version INTEGER, type_imp CHAR(1));

CREATE TABLE bank_transfer_link (
    idlink INTEGER PRIMARY KEY, idbktr INTEGER, description CHAR(60), idimg INTEGER, type CHAR(1), status CHAR(1), url CHAR(60),
    type_imp CHAR(1));
CREATE INDEX banklink ON bank_transfer_link (idbktr);

CREATE TABLE bank_transfer_user (
    idtrbk INTEGER PRIMARY KEY, idbankac INTEGER, bank_agency CHAR(4), bank_account CHAR(15), name_account CHAR(50),
    value INTEGER, culture CHAR(5), type CHAR(3), idref INTEGER, status CHAR(1), dataserver1 INTEGER, dataserver2 INTEGER,
    dataexp INTEGER);

CREATE TABLE service_pay (
    idqrpay INTEGER, culture TEXT, datain INTEGER, iduser_emp INTEGER, value_serv INTEGER, value_tips INTEGER,
    value_bonus INTEGER, value_discount INTEGER, slogan TEXT, text_top TEXT, text_bot TEXT, img_store INTEGER, icon_type INTEGER,
    view TEXT);

CREATE TABLE hist_trans (
    cardend TEXT, idimgcard INTEGER, value INTEGER, culture TEXT, datain INTEGER, description TEXT, type TEXT, autoriz_mv INTEGER,
    interest INTEGER, iduser_rec INTEGER, id INTEGER PRIMARY KEY AUTOINCREMENT, total_payments INTEGER);

CREATE TABLE hist_trans_detail (
    idtrans INTEGER, value INTEGER, culture TEXT, idimg INTEGER, cardend TEXT, interest INTEGER, obs TEXT, type TEXT,
    autoriz_mv INTEGER, iddet INTEGER PRIMARY KEY AUTOINCREMENT);

CREATE TABLE hist_rec_trans (
    type TEXT, datain INTEGER, iduser_pag INTEGER, idref INTEGER, description TEXT, culture TEXT, valor INTEGER, interest INTEGER,
    autoriz_mv INTEGER, view INTEGER, support TEXT, id INTEGER PRIMARY KEY AUTOINCREMENT);

-- Gift cards and points programmes ------------------------------------------------------------------------------------

CREATE TABLE shop_gift (
    idgiftcrt INTEGER PRIMARY KEY, main_label CHAR(50), place_use CHAR(120), idimg INTEGER, color_price CHAR(6),
    color_ball CHAR(8), idimg_over INTEGER, culture CHAR(5), color_over CHAR(8), iduser_prop INTEGER, idpoi INTEGER, type CHAR(1),
    feature_data INTEGER, dataoff INTEGER, feature_label INTEGER(0), lastatt INTEGER, national CHAR(1), profile CHAR(20),
    propriet CHAR(10), idsprite INTEGER);

CREATE TABLE shop_gift_price (
    idgiftcrt INTEGER, idgiftprice INTEGER PRIMARY KEY, price INTEGER, status CHAR(1), payment CHAR(6), culturep CHAR(5),
    credit INTEGER, img INTEGER, sprite INTEGER);
CREATE INDEX shopid2 ON shop_gift_price (idgiftcrt);

CREATE TABLE shop_gift_gps (
    idgiftcrt INTEGER, idgiftgps INTEGER PRIMARY KEY, lat DOUBLE, log DOUBLE, status TEXT, iduser INTEGER, discount INTEGER);

CREATE TABLE shop_gift_net (idgiftcrt INTEGER, iduser INTEGER, id INTEGER PRIMARY KEY, comission DOUBLE, status CHAR(1));
CREATE INDEX shopnet ON shop_gift_net (idgiftcrt, iduser);

CREATE TABLE shop_gift_accept (
    id INTEGER PRIMARY KEY, idgiftcrt INTEGER, iduser_accept INTEGER, min_to_bonus INTEGER, bonus INTEGER, freq CHAR(7),
    start_hour CHAR(4), end_hour CHAR(4), obs CHAR(255));
CREATE INDEX idgiftaccept ON shop_gift_accept (idgiftcrt);

CREATE TABLE box_gift (
    idgift INTEGER PRIMARY KEY, main_label CHAR(50), place_use CHAR(120), price_avail INTEGER, iduser_card INTEGER, idimg INTEGER,
    color_price CHAR(6), color_ball CHAR(8), idimg_over INTEGER, culture CHAR(5), color_over CHAR(8), idpoi INTEGER, view CHAR(1),
    idgiftcrt INTEGER, discount INTEGER, price_block INTEGER, price_bonus INTEGER, idsprite INTEGER);

CREATE TABLE box_gift_hist (
    idgift INTEGER, idgift_hist INTEGER UNIQUE, price INTEGER, iduser INTEGER, status CHAR(1), mensage CHAR(255), datain INTEGER,
    dataatv INTEGER, status_bonus CHAR(1), price_bonus INTEGER, view CHAR(1));

CREATE TABLE box_gift_emit (
    idbuy INTEGER PRIMARY KEY, number CHAR(18), pin CHAR(4), serial_number INTEGER, idgiftcrt INTEGER, value INTEGER,
    bonus INTEGER, culture CHAR(5), idref INTEGER, typeref CHAR(1), idgiftprice INTEGER);

CREATE TABLE frequent (
    idimg INTEGER, name TEXT, total_pts INTEGER, status TEXT, idfreq INTEGER PRIMARY KEY, open_mens INTEGER, exp_year TEXT,
    resg_min INTEGER, transfer TEXT, transfer_tx TEXT, transfer_min INTEGER, culture TEXT, type TEXT, multiplos_resg INTEGER,
    idgiftcrt INTEGER);

CREATE TABLE frequent_hist (
    idfreqhist INTEGER PRIMARY KEY, datain INTEGER, value INTEGER, type TEXT, idfreq INTEGER, description TEXT,
    iduser_rec INTEGER, view TEXT);

CREATE TABLE main_listTOfreq (iduser INTEGER, idfreq INTEGER, percent DOUBLE, status TEXT, idconect INTEGER);
CREATE UNIQUE INDEX memberfreq ON main_listTOfreq (iduser, idfreq);

-- Draws, map points, schedules and contracts --------------------------------------------------------------------------

CREATE TABLE titulo_control (
    idtitulo INTEGER PRIMARY KEY AUTOINCREMENT, name CHAR(30), sequencia CHAR(100), titulo CHAR(10), rodada INTEGER,
    codcontrole CHAR(15));
CREATE INDEX indextitulo ON titulo_control (titulo, codcontrole);

CREATE TABLE sorteio_control (id INTEGER PRIMARY KEY AUTOINCREMENT, control CHAR(15), rodada INTEGER, dezenas CHAR(255));
CREATE UNIQUE INDEX indexsorteio ON sorteio_control (control, rodada);

CREATE TABLE geral_maps (
    idcoord INTEGER PRIMARY KEY, idgps INTEGER, lat DOUBLE, log DOUBLE, adress CHAR(255), distance DOUBLE, local CHAR(100));
CREATE INDEX idgps_gm ON geral_maps (idgps);

CREATE TABLE geral_maps_control (idgps INTEGER PRIMARY KEY, lastatt INTEGER, last_lat DOUBLE, last_log DOUBLE);

CREATE TABLE gps_locator (iduser INTEGER, idcrt INTEGER, idatend INTEGER);

CREATE TABLE schedule_control (
    idsch INTEGER PRIMARY KEY, idref INTEGER, last_att INTEGER, typeref CHAR(1), qtd_available INTEGER, last_att_user INTEGER,
    interval_book CHAR(30));

CREATE TABLE schedule_slot (
    idslot INTEGER PRIMARY KEY, idsch INTEGER, week0_start CHAR(4), week1_start CHAR(4), week2_start CHAR(4), week3_start CHAR(4),
    week4_start CHAR(4), week5_start CHAR(4), week6_start CHAR(4), week0_end CHAR(4), week1_end CHAR(4), week2_end CHAR(4),
    week3_end CHAR(4), week4_end CHAR(4), week5_end CHAR(4), week6_end CHAR(4), start_date DATE, end_date DATE);
CREATE INDEX shedule ON schedule_slot (idsch);

CREATE TABLE schedule_user (
    idshuser INTEGER PRIMARY KEY, idsch INTEGER, date_start DATETIME, date_end DATETIME, iduser_buy INTEGER, status CHAR(1),
    dataserv INTEGER, idadres_in INTEGER, idadres_out INTEGER, price INTEGER, culture CHAR(5), idauto INTEGER, type_auto CHAR(1));

CREATE TABLE contract_crt (
    idcon INTEGER PRIMARY KEY, iduser INTEGER, dbvar1 INTEGER, dbvar2 INTEGER, command_ok CHAR(255), command_expire CHAR(255),
    lastatt INTEGER);

CREATE TABLE contract_page (
    idpage INTEGER PRIMARY KEY, idcon INTEGER, xml TEXT, timeexpire INTEGER, status CHAR(1), timesigned INTEGER);
CREATE INDEX contractpg ON contract_page (idcon);

CREATE TABLE contract_sign (idcontract INTEGER, iduser_comp INTEGER);
CREATE UNIQUE INDEX contract ON contract_sign (idcontract, iduser_comp);

-- Starting rows -------------------------------------------------------------------------------------------------------

INSERT INTO doc_type VALUES (1, 'CPF', 316), (2, 'DNI', 368), (3, 'CNPJ', 316), (4, 'CNPJ/CPF', 316);

INSERT INTO redes_sociais VALUES
    (1, 'Facebook', 0), (2, 'Instagram', 0), (3, 'LinkedIn', 0), (4, 'X', 0), (5, 'YouTube', 0), (6, 'TikTok', 0);

-- The pictures are documents on the server.
INSERT INTO avatar_list VALUES (1, 901), (2, 902), (3, 903), (4, 904), (5, 905), (6, 906), (7, 907), (8, 908);

INSERT INTO optlang VALUES
    ('enus', 'English', 'enus'), ('ptbr', 'Portuguese', 'enus'), ('enus', 'Inglês', 'ptbr'), ('ptbr', 'Português', 'ptbr');

-- The server numbers the countries and sends the rest of them.
INSERT INTO apoio_country VALUES (316, '55', 2), (368, '34', 3);
INSERT INTO apoio_country_lang VALUES
    (316, 'enus', 'Brazil', 0), (316, 'ptbr', 'Brasil', 0), (368, 'enus', 'Spain', 0), (368, 'ptbr', 'Espanha', 0);

-- Texts ---------------------------------------------------------------------------------------------------------------
-- One line for each key, with its English and its Portuguese text. Of two lines with one key, the first counts.

CREATE TEMP VIEW text (key, enus, ptbr) AS SELECT NULL, NULL, NULL;
CREATE TEMP TRIGGER text_in_both_languages INSTEAD OF INSERT ON text BEGIN
    INSERT OR IGNORE INTO dicionario (iddic, descricao, idioma) VALUES (NEW.key, NEW.enus, 'enus'), (NEW.key, NEW.ptbr, 'ptbr');
END;

INSERT INTO text VALUES ('seconds_before', 'seconds ago', 'segundos atrás');
INSERT INTO text VALUES ('expired', 'Expired', 'Expirado');
INSERT INTO text VALUES ('expires_in', 'Expires', 'Expira em');
INSERT INTO text VALUES ('label_joiner', ': ', ':');
INSERT INTO text VALUES ('not_available', 'This is not available yet.', 'Isto ainda não está disponível.');
INSERT INTO text VALUES ('loading_hint', 'Getting things ready', 'Preparando tudo');
INSERT INTO text VALUES ('install_title', 'Setting up this device', 'Preparando este aparelho');
INSERT INTO text VALUES ('install_hint', 'The first start takes a moment while the server registers the device.', 'A primeira abertura leva um instante enquanto o servidor registra o aparelho.');
INSERT INTO text VALUES ('conn_error_title', 'No connection to the server', 'Sem conexão com o servidor');
INSERT INTO text VALUES ('conn_error_hint', 'Check your internet connection. Murvo keeps trying, and sends what you did once it is back.', 'Verifique sua conexão com a internet. O Murvo continua tentando e envia o que você fez assim que voltar.');
INSERT INTO text VALUES ('conn_retry', 'Try again', 'Tentar de novo');
INSERT INTO text VALUES ('conn_next_try', 'Next try in', 'Nova tentativa em');
INSERT INTO text VALUES ('conn_trying', 'Trying to connect…', 'Tentando conectar…');
INSERT INTO text VALUES ('conn_offline', 'Offline', 'Sem conexão');
INSERT INTO text VALUES ('conn_keep_using', 'Go on with what is stored', 'Continuar com o que está guardado');
INSERT INTO text VALUES ('queue_title', 'Waiting to be sent', 'Aguardando envio');
INSERT INTO text VALUES ('queue_show', 'Show', 'Ver');
INSERT INTO text VALUES ('queue_one_waiting', 'request waits to be sent', 'pedido aguarda envio');
INSERT INTO text VALUES ('queue_many_waiting', 'requests wait to be sent', 'pedidos aguardam envio');
INSERT INTO text VALUES ('queue_resends', 'resends', 'reenvios');
INSERT INTO text VALUES ('queue_empty', 'Nothing is waiting', 'Nada aguardando envio');
INSERT INTO text VALUES ('queue_empty_hint', 'Everything you did has reached the server.', 'Tudo o que você fez já chegou ao servidor.');
INSERT INTO text VALUES ('store_error_title', 'Your data cannot be opened', 'Seus dados não puderam ser abertos');
INSERT INTO text VALUES ('store_error_hint', 'Murvo has left the file as it is. If the disk is full or another program is using it, free some space or close that program and start Murvo again. If the file is damaged, keep it for support.', 'O Murvo deixou o arquivo como está. Se o disco estiver cheio ou outro programa o estiver usando, libere espaço ou feche esse programa e abra o Murvo de novo. Se o arquivo estiver danificado, guarde-o para o suporte.');
INSERT INTO text VALUES ('language_choose', 'Language', 'Idioma');
INSERT INTO text VALUES ('waiting_title', 'Talking to the server', 'Falando com o servidor');
INSERT INTO text VALUES ('waiting_server', 'One moment…', 'Um momento…');
INSERT INTO text VALUES ('waiting_late', 'This is taking longer than usual', 'Está demorando mais que o normal');
INSERT INTO text VALUES ('waiting_late_hint', 'The server has not answered yet. Your request is kept and goes out when it does.', 'O servidor ainda não respondeu. Seu pedido fica guardado e segue quando ele responder.');
INSERT INTO text VALUES ('answer_unreadable', 'The server''s answer could not be read, so nothing came of it. Please try again.', 'Não foi possível ler a resposta do servidor, e nada mudou. Tente de novo.');
INSERT INTO text VALUES ('close', 'Close', 'Fechar');
INSERT INTO text VALUES ('time_out', 'No answer yet. Please try again in a moment.', 'Ainda sem resposta. Tente de novo daqui a pouco.');
INSERT INTO text VALUES ('refresh_atention', 'Refreshing your boxes…', 'Atualizando suas caixas…');
INSERT INTO text VALUES ('update_ver', 'Getting the latest version…', 'Buscando a versão mais recente…');
INSERT INTO text VALUES ('render_box_failed', 'This screen arrived damaged and cannot be shown.', 'Esta tela chegou danificada e não pode ser exibida.');
INSERT INTO text VALUES ('render_box_retry', 'Ask for it again', 'Pedir de novo');
INSERT INTO text VALUES ('box_new', 'New box', 'Nova caixa');
INSERT INTO text VALUES ('Janeiro', 'January', 'Janeiro');
INSERT INTO text VALUES ('fevereiro', 'February', 'Fevereiro');
INSERT INTO text VALUES ('marco', 'March', 'Março');
INSERT INTO text VALUES ('abril', 'April', 'Abril');
INSERT INTO text VALUES ('maio', 'May', 'Maio');
INSERT INTO text VALUES ('Junho', 'June', 'Junho');
INSERT INTO text VALUES ('Junlho', 'July', 'Julho');
INSERT INTO text VALUES ('agosto', 'August', 'Agosto');
INSERT INTO text VALUES ('setembro', 'September', 'Setembro');
INSERT INTO text VALUES ('outubro', 'October', 'Outubro');
INSERT INTO text VALUES ('novembro', 'November', 'Novembro');
INSERT INTO text VALUES ('dezembro', 'December', 'Dezembro');
INSERT INTO text VALUES ('desconhecido', 'Unknown', 'Desconhecido');
INSERT INTO text VALUES ('dev_title', 'Developer', 'Desenvolvedor');
INSERT INTO text VALUES ('dev_servers', 'Servers', 'Servidores');
INSERT INTO text VALUES ('dev_master', 'Master server', 'Servidor principal');
INSERT INTO text VALUES ('dev_slave', 'Backup server', 'Servidor reserva');
INSERT INTO text VALUES ('dev_connect', 'Connect', 'Conectar');
INSERT INTO text VALUES ('dev_development', 'Development', 'Desenvolvimento');
INSERT INTO text VALUES ('dev_reset', 'Build''s own', 'O da versão');
INSERT INTO text VALUES ('dev_queue', 'Requests waiting to be sent', 'Pedidos esperando envio');
INSERT INTO text VALUES ('dev_empty_queue', 'Empty the queue', 'Esvaziar a fila');
INSERT INTO text VALUES ('dev_show_queue', 'Show', 'Mostrar');
INSERT INTO text VALUES ('dev_ids', 'App, company and user', 'App, empresa e usuário');
INSERT INTO text VALUES ('dev_session', 'Session', 'Sessão');
INSERT INTO text VALUES ('dev_log_off', 'Log off and start again', 'Sair e começar de novo');
INSERT INTO text VALUES ('dev_restart', 'Restart', 'Reiniciar');
INSERT INTO text VALUES ('dev_refresh_boxes', 'Fetch all boxes again', 'Buscar todas as caixas de novo');
INSERT INTO text VALUES ('dev_restart_db', 'Restart with a fresh database', 'Reiniciar com o banco de dados novo');
INSERT INTO text VALUES ('render_unknown_element', 'This part of the screen needs a newer version of the app.', 'Esta parte da tela precisa de uma versão mais nova do app.');
INSERT INTO text VALUES ('render_search', 'Search', 'Buscar');
INSERT INTO text VALUES ('render_waiting_page', 'Fetching this page…', 'Buscando esta página…');
INSERT INTO text VALUES ('waiting', 'Waiting', 'Aguardando');
INSERT INTO text VALUES ('error', 'Error', 'Erro');
INSERT INTO text VALUES ('upload_pending', 'sending', 'enviando');
INSERT INTO text VALUES ('upload_pending_failed', 'failed', 'com falha');
INSERT INTO text VALUES ('upload_list_title', 'Files being sent', 'Arquivos em envio');
INSERT INTO text VALUES ('upload_waiting_server', 'Waiting for the server to confirm', 'Aguardando a confirmação do servidor');
INSERT INTO text VALUES ('download_queued', 'in the queue', 'na fila');
INSERT INTO text VALUES ('download_list_title', 'Downloads', 'Downloads');
INSERT INTO text VALUES ('download_failed', 'The download stopped', 'O download parou');
INSERT INTO text VALUES ('download_done_title', 'Downloaded files', 'Arquivos baixados');
INSERT INTO text VALUES ('download_failed_hint', 'Check your connection, then try again.', 'Verifique sua conexão e tente de novo.');
INSERT INTO text VALUES ('picker_title', 'Picture', 'Foto');
INSERT INTO text VALUES ('picker_camera', 'Take a photo', 'Tirar uma foto');
INSERT INTO text VALUES ('picker_gallery', 'Choose a picture', 'Escolher uma foto');
INSERT INTO text VALUES ('picker_remove', 'Remove the picture', 'Remover a foto');
INSERT INTO text VALUES ('picker_no_camera', 'This computer has no camera. Choose a picture instead.', 'Este computador não tem câmera. Escolha uma foto.');
INSERT INTO text VALUES ('starter_1', 'I have an invitation', 'Tenho um convite');
INSERT INTO text VALUES ('starter_2', 'Log in', 'Entrar');
INSERT INTO text VALUES ('starter_3', 'Create account', 'Criar conta');
INSERT INTO text VALUES ('starter_4', 'Enter without an account', 'Entrar sem conta');
INSERT INTO text VALUES ('reg_password', 'Password', 'Senha');
INSERT INTO text VALUES ('forg_pass', 'Forgot your password?', 'Esqueceu a senha?');
INSERT INTO text VALUES ('conf_password', 'Repeat the password', 'Repita a senha');
INSERT INTO text VALUES ('reg_attent', 'By creating an account you accept the terms of use.', 'Ao criar uma conta você aceita os termos de uso.');
INSERT INTO text VALUES ('code_here', 'Invitation code', 'Código de convite');
INSERT INTO text VALUES ('register_app', 'Shops, services and events in one app', 'Lojas, serviços e eventos em um só app');
INSERT INTO text VALUES ('reg_email1', 'E-mail', 'E-mail');
INSERT INTO text VALUES ('reg_email2', 'Repeat the e-mail', 'Repita o e-mail');
INSERT INTO text VALUES ('or_doc_type', 'E-mail or', 'E-mail ou');
INSERT INTO text VALUES ('only_doc1', 'Number of your', 'Número do seu');
INSERT INTO text VALUES ('only_doc2', 'Repeat the number of your', 'Repita o número do seu');
INSERT INTO text VALUES ('reg_email1_or_doc', 'E-mail or', 'E-mail ou');
INSERT INTO text VALUES ('reg_email2_or_doc', 'Repeat the e-mail or', 'Repita o e-mail ou');
INSERT INTO text VALUES ('no_email1', 'Enter your e-mail.', 'Informe seu e-mail.');
INSERT INTO text VALUES ('no_email2', 'Repeat your e-mail.', 'Repita seu e-mail.');
INSERT INTO text VALUES ('email1Xemail2', 'The two e-mails differ.', 'Os dois e-mails são diferentes.');
INSERT INTO text VALUES ('passw_error', 'The password needs at least 8 characters.', 'A senha precisa de pelo menos 8 caracteres.');
INSERT INTO text VALUES ('pass1Xpass2', 'The two passwords differ.', 'As duas senhas são diferentes.');
INSERT INTO text VALUES ('inv_cod_null', 'Enter your invitation code.', 'Informe seu código de convite.');
INSERT INTO text VALUES ('error_doc', 'is not a valid number.', 'não é um número válido.');
INSERT INTO text VALUES ('no_doc', 'Repeat the number of your', 'Repita o número do seu');
INSERT INTO text VALUES ('doc1Xdoc2', 'differs from', 'é diferente de');
INSERT INTO text VALUES ('invitation_ask', 'Enter the code of your invitation.', 'Informe o código do seu convite.');
INSERT INTO text VALUES ('fail_log_google', 'Signing in with Google did not work. Try again, or log in with your e-mail.', 'O login com o Google não funcionou. Tente de novo ou entre com seu e-mail.');
INSERT INTO text VALUES ('fail_log_facebook', 'Signing in with Facebook did not work. Try again, or log in with your e-mail.', 'O login com o Facebook não funcionou. Tente de novo ou entre com seu e-mail.');
INSERT INTO text VALUES ('no_doc_type', 'Enter the number of your', 'Informe o número do seu');
INSERT INTO text VALUES ('to_recover', 'We will send you a way to choose a new password.', 'Enviaremos um meio de escolher uma nova senha.');
INSERT INTO text VALUES ('recover_by_email', 'By e-mail', 'Por e-mail');
INSERT INTO text VALUES ('recover_by_sms', 'By text message', 'Por SMS');
INSERT INTO text VALUES ('wait_ask_recover', 'We have just sent you a message. You can ask again in XXX seconds.', 'Acabamos de enviar uma mensagem. Você pode pedir de novo em XXX segundos.');
INSERT INTO text VALUES ('recover_1', 'We found no account with that name.', 'Não encontramos nenhuma conta com esse nome.');
INSERT INTO text VALUES ('recover_2', 'Done: check your messages for the way to a new password.', 'Pronto: veja suas mensagens para criar uma nova senha.');
INSERT INTO text VALUES ('recover_3', 'Done: check your text messages for the way to a new password.', 'Pronto: veja seus SMS para criar uma nova senha.');
INSERT INTO text VALUES ('recover_4', 'The message is on its way.', 'A mensagem está a caminho.');
INSERT INTO text VALUES ('recover_send', 'Continue', 'Continuar');
INSERT INTO text VALUES ('recover_intro', 'Tell us the account, then choose where we send the way to a new password.', 'Informe a conta e escolha para onde enviamos o meio de criar uma nova senha.');
INSERT INTO text VALUES ('recover_by_link', 'E-mail me a link instead', 'Prefiro receber um link por e-mail');
INSERT INTO text VALUES ('recover_choose', 'Where should we send it?', 'Para onde devemos enviar?');
INSERT INTO text VALUES ('start_welcome', 'Welcome', 'Boas-vindas');
INSERT INTO text VALUES ('start_link_unset', 'This link has not been set up yet.', 'Este link ainda não foi configurado.');
INSERT INTO text VALUES ('start_email_hint', 'you@example.com', 'voce@exemplo.com');
INSERT INTO text VALUES ('start_password_hint', 'Your password', 'Sua senha');
INSERT INTO text VALUES ('start_password_rule', 'At least 8 characters', 'Pelo menos 8 caracteres');
INSERT INTO text VALUES ('start_or', 'or', 'ou');
INSERT INTO text VALUES ('start_google', 'Continue with Google', 'Continuar com o Google');
INSERT INTO text VALUES ('start_facebook', 'Continue with Facebook', 'Continuar com o Facebook');
INSERT INTO text VALUES ('start_google_unavailable', 'Signing in with Google is not available on this device.', 'O login com o Google não está disponível neste aparelho.');
INSERT INTO text VALUES ('start_facebook_unavailable', 'Signing in with Facebook is not available on this device.', 'O login com o Facebook não está disponível neste aparelho.');
INSERT INTO text VALUES ('start_phone', 'Sign up with your phone', 'Cadastrar com seu celular');
INSERT INTO text VALUES ('start_continue', 'Continue', 'Continuar');
INSERT INTO text VALUES ('start_no_code', 'No code? Enter directly', 'Sem código? Entre direto');
INSERT INTO text VALUES ('start_have_code', 'I have an invitation code', 'Tenho um código de convite');
INSERT INTO text VALUES ('start_direct_title', 'Enter directly', 'Entrar direto');
INSERT INTO text VALUES ('start_code_optional', 'Invitation code (optional)', 'Código de convite (opcional)');
INSERT INTO text VALUES ('start_back', 'Back', 'Voltar');
INSERT INTO text VALUES ('start_have_account', 'I already have an account', 'Já tenho uma conta');
INSERT INTO text VALUES ('start_new_account', 'Create an account', 'Criar uma conta');
INSERT INTO text VALUES ('start_with_code', 'Enter with an invitation', 'Entrar com um convite');
INSERT INTO text VALUES ('lang_ptbr', 'Português', 'Português');
INSERT INTO text VALUES ('lang_enus', 'English', 'English');
INSERT INTO text VALUES ('log_fail', 'The e-mail or the password is not right.', 'O e-mail ou a senha não estão certos.');
INSERT INTO text VALUES ('reg_exists', 'There is an account with that e-mail already. Log in instead.', 'Já existe uma conta com esse e-mail. Entre com ela.');
INSERT INTO text VALUES ('inv_invalid', 'That invitation code is not valid.', 'Esse código de convite não é válido.');
INSERT INTO text VALUES ('forget_sent', 'If there is an account with that e-mail, a message is on its way.', 'Se existe uma conta com esse e-mail, uma mensagem está a caminho.');
INSERT INTO text VALUES ('email', 'E-mail', 'E-mail');
INSERT INTO text VALUES ('account_new_title', 'Your account', 'Sua conta');
INSERT INTO text VALUES ('account_new_hint', 'Add an e-mail and a password, so that you can log in on another device.', 'Adicione um e-mail e uma senha para entrar em outro aparelho.');
INSERT INTO text VALUES ('account_create', 'Create account', 'Criar conta');
INSERT INTO text VALUES ('account_refused', 'The account could not be made. Try again.', 'Não foi possível criar a conta. Tente de novo.');
INSERT INTO text VALUES ('account_new_password', 'New password', 'Nova senha');
INSERT INTO text VALUES ('account_change', 'Change password', 'Trocar senha');
INSERT INTO text VALUES ('account_changed', 'Your password was changed.', 'Sua senha foi trocada.');
INSERT INTO text VALUES ('profile_no_name', 'Your profile', 'Seu perfil');
INSERT INTO text VALUES ('main_app_button', 'Back to Murvo', 'Voltar ao Murvo');
INSERT INTO text VALUES ('profile_no_account', 'Signed in on this device only', 'Conectado só neste aparelho');
INSERT INTO text VALUES ('profile_links', 'Linked sign-ins', 'Logins vinculados');
INSERT INTO text VALUES ('profile_links_hint', 'Log in with Google or Facebook', 'Entre com o Google ou o Facebook');
INSERT INTO text VALUES ('profile_log_off', 'Log out', 'Sair');
INSERT INTO text VALUES ('profile_log_off_title', 'Log out of Murvo?', 'Sair do Murvo?');
INSERT INTO text VALUES ('profile_log_off_hint', 'Everything of your account is removed from this device. You can log in again at any time.', 'Tudo da sua conta é removido deste aparelho. Você pode entrar de novo quando quiser.');
INSERT INTO text VALUES ('passw_same', 'The new password must differ from the one you have.', 'A nova senha precisa ser diferente da atual.');
INSERT INTO text VALUES ('complete_title', 'Almost there', 'Quase lá');
INSERT INTO text VALUES ('complete_hint', 'Enter your document number to finish.', 'Informe o número do seu documento para terminar.');
INSERT INTO text VALUES ('link_title', 'Log in faster next time', 'Entre mais rápido da próxima vez');
INSERT INTO text VALUES ('link_hint', 'Link your account to a sign-in you already use.', 'Vincule sua conta a um login que você já usa.');
INSERT INTO text VALUES ('link_google', 'Link Google', 'Vincular Google');
INSERT INTO text VALUES ('link_facebook', 'Link Facebook', 'Vincular Facebook');
INSERT INTO text VALUES ('link_google_done', 'Google is linked', 'Google vinculado');
INSERT INTO text VALUES ('link_facebook_done', 'Facebook is linked', 'Facebook vinculado');
INSERT INTO text VALUES ('link_dont_ask', 'Don''t ask again', 'Não perguntar de novo');
INSERT INTO text VALUES ('link_not_now', 'Not now', 'Agora não');
INSERT INTO text VALUES ('link_taken', 'That account is linked to another Murvo account already.', 'Essa conta já está vinculada a outra conta do Murvo.');
INSERT INTO text VALUES ('action_link_not_opened', 'This address cannot be opened.', 'Este endereço não pode ser aberto.');
INSERT INTO text VALUES ('action_share_copied', 'The text was copied, ready to paste.', 'O texto foi copiado, pronto para colar.');
INSERT INTO text VALUES ('action_share_failed', 'This could not be shared.', 'Não foi possível compartilhar isto.');
INSERT INTO text VALUES ('gallery_drop_hint', 'Drop a picture on the window to send it.', 'Arraste uma imagem para a janela para enviá-la.');
INSERT INTO text VALUES ('action_copied', 'Copied.', 'Copiado.');
INSERT INTO text VALUES ('desconnect', 'Your session has ended. Please sign in again.', 'Sua sessão terminou. Entre novamente.');
INSERT INTO text VALUES ('update_lang', 'Updating the texts', 'Atualizando os textos');
INSERT INTO text VALUES ('code_send', 'We sent a code by SMS to ', 'Enviamos um código por SMS para ');
INSERT INTO text VALUES ('update_title', 'A new version is available', 'Uma nova versão está disponível');
INSERT INTO text VALUES ('update_text_optional', 'Update to get the latest improvements.', 'Atualize para ter as melhorias mais recentes.');
INSERT INTO text VALUES ('update_text_required', 'This version is no longer supported. Please update to go on.', 'Esta versão não é mais suportada. Atualize para continuar.');
INSERT INTO text VALUES ('update_now', 'Update', 'Atualizar');
INSERT INTO text VALUES ('update_later', 'Not now', 'Agora não');
INSERT INTO text VALUES ('reg_title', 'Sign up with your phone', 'Cadastro com seu celular');
INSERT INTO text VALUES ('reg_intro', 'We send a code to your mobile to confirm that it is yours.', 'Enviamos um código para o seu celular para confirmar que ele é seu.');
INSERT INTO text VALUES ('reg_language', 'Language', 'Idioma');
INSERT INTO text VALUES ('reg_phone', 'Mobile number', 'Número do celular');
INSERT INTO text VALUES ('reg_country', 'Country', 'País');
INSERT INTO text VALUES ('reg_area_code', 'Area', 'DDD');
INSERT INTO text VALUES ('reg_number', 'Number', 'Número');
INSERT INTO text VALUES ('reg_send_code', 'Send me a code', 'Enviar um código');
INSERT INTO text VALUES ('reg_code_asked', 'Asking for your code…', 'Pedindo o seu código…');
INSERT INTO text VALUES ('reg_code', 'Code', 'Código');
INSERT INTO text VALUES ('reg_code_hint', 'The code from the SMS', 'O código do SMS');
INSERT INTO text VALUES ('reg_code_confirm', 'Confirm the code', 'Confirmar o código');
INSERT INTO text VALUES ('reg_email', 'E-mail (optional)', 'E-mail (opcional)');
INSERT INTO text VALUES ('reg_email_hint', 'you@example.com', 'voce@exemplo.com');
INSERT INTO text VALUES ('reg_register', 'Create my account', 'Criar minha conta');
INSERT INTO text VALUES ('reg_register_empty', 'Continue without a phone', 'Continuar sem celular');
INSERT INTO text VALUES ('version_update', 'Update the app', 'Atualizar o app');
INSERT INTO text VALUES ('staff_logoff', 'End the staff session', 'Encerrar a sessão do atendente');
INSERT INTO text VALUES ('january', 'January', 'Janeiro');
INSERT INTO text VALUES ('february', 'February', 'Fevereiro');
INSERT INTO text VALUES ('march', 'March', 'Março');
INSERT INTO text VALUES ('april', 'April', 'Abril');
INSERT INTO text VALUES ('may', 'May', 'Maio');
INSERT INTO text VALUES ('june', 'June', 'Junho');
INSERT INTO text VALUES ('july', 'July', 'Julho');
INSERT INTO text VALUES ('august', 'August', 'Agosto');
INSERT INTO text VALUES ('september', 'September', 'Setembro');
INSERT INTO text VALUES ('october', 'October', 'Outubro');
INSERT INTO text VALUES ('november', 'November', 'Novembro');
INSERT INTO text VALUES ('december', 'December', 'Dezembro');
INSERT INTO text VALUES ('calendar_weekdays', 'S|M|T|W|T|F|S', 'D|S|T|Q|Q|S|S');
INSERT INTO text VALUES ('calendar_confirm', 'Confirm', 'Confirmar');
INSERT INTO text VALUES ('calendar_cancel', 'Cancel', 'Cancelar');
INSERT INTO text VALUES ('calendar_duration', 'Duration', 'Duração');
INSERT INTO text VALUES ('calendar_hour_past', 'That time has already passed. Choose a later one.', 'Esse horário já passou. Escolha um mais tarde.');
INSERT INTO text VALUES ('field_picture_sent', 'Photo added', 'Foto enviada');
INSERT INTO text VALUES ('field_select_hint', 'Choose one', 'Escolha uma opção');
INSERT INTO text VALUES ('field_date_hint', 'Choose a date', 'Escolha uma data');
INSERT INTO text VALUES ('field_picture_valid', 'Checked', 'Verificada');
INSERT INTO text VALUES ('payment_in_progress', 'Payment in progress…', 'Pagamento em andamento…');
INSERT INTO text VALUES ('back', 'Back', 'Voltar');
INSERT INTO text VALUES ('intro_next', 'Next', 'Próximo');
INSERT INTO text VALUES ('intro_skip', 'Skip', 'Pular');
INSERT INTO text VALUES ('intro_start', 'Get started', 'Começar');
INSERT INTO text VALUES ('yes', 'Yes', 'Sim');
INSERT INTO text VALUES ('no', 'No', 'Não');
INSERT INTO text VALUES ('delete_generic', 'Are you sure? This cannot be undone.', 'Tem certeza? Isso não pode ser desfeito.');
INSERT INTO text VALUES ('app_not_ready', 'This app is still on its way. Try again in a moment.', 'Este app ainda está a caminho. Tente de novo em instantes.');
INSERT INTO text VALUES ('request', 'asks', 'pede');
INSERT INTO text VALUES ('share_question', 'May it see:', 'Ela pode ver:');
INSERT INTO text VALUES ('share_yes', 'Share', 'Compartilhar');
INSERT INTO text VALUES ('share_no', 'Not now', 'Agora não');
INSERT INTO text VALUES ('main_logo_title', 'Murvo', 'Murvo');
INSERT INTO text VALUES ('main_logo_hint', 'Your companies and their boxes, all in one place.', 'Suas empresas e suas caixas, tudo em um só lugar.');
INSERT INTO text VALUES ('main_logo_company_hint', 'Choose where to go in the bar below.', 'Escolha aonde ir na barra abaixo.');
INSERT INTO text VALUES ('tool_boxes', 'Boxes', 'Caixas');
INSERT INTO text VALUES ('tool_search', 'Search', 'Buscar');
INSERT INTO text VALUES ('tool_qrcode', 'QR code', 'QR code');
INSERT INTO text VALUES ('tool_cart', 'Cart', 'Carrinho');
INSERT INTO text VALUES ('tool_payment', 'Pay', 'Pagar');
INSERT INTO text VALUES ('tool_setup', 'Set up', 'Ajustes');
INSERT INTO text VALUES ('tool_back_murvo', 'Murvo', 'Murvo');
INSERT INTO text VALUES ('tool_profile', 'Profile', 'Perfil');
INSERT INTO text VALUES ('askprof_title', 'This box needs a few details from your profile:', 'Esta caixa precisa de alguns dados do seu perfil:');
INSERT INTO text VALUES ('askprof_name', 'Your name and surname', 'Seu nome e sobrenome');
INSERT INTO text VALUES ('askprof_gender', 'Your gender', 'Seu gênero');
INSERT INTO text VALUES ('askprof_birth_day', 'Your birthday', 'Seu aniversário');
INSERT INTO text VALUES ('askprof_birth_date', 'Your date of birth', 'Sua data de nascimento');
INSERT INTO text VALUES ('askprof_phone', 'A phone number', 'Um número de telefone');
INSERT INTO text VALUES ('askprof_email', 'An e-mail address', 'Um endereço de e-mail');
INSERT INTO text VALUES ('askprof_address', 'An address', 'Um endereço');
INSERT INTO text VALUES ('askprof_later', 'Later', 'Depois');
INSERT INTO text VALUES ('askprof_now', 'Complete now', 'Completar agora');
INSERT INTO text VALUES ('askprof_info', 'Complete your profile in the screen that opened; the box goes on once it is done.', 'Complete seu perfil na tela que abriu; a caixa continua quando estiver pronto.');
INSERT INTO text VALUES ('askprof_button', 'Complete my profile', 'Completar meu perfil');
INSERT INTO text VALUES ('showvar_see_picture', 'See picture', 'Ver foto');
INSERT INTO text VALUES ('send_by', 'Sent on by ', 'Enviado por ');
INSERT INTO text VALUES ('box_blocked', 'Blocked by you', 'Bloqueada por você');
INSERT INTO text VALUES ('box_copied', 'Box copied', 'Caixa copiada');
INSERT INTO text VALUES ('box_save', 'Keep this box', 'Guardar esta caixa');
INSERT INTO text VALUES ('box_delete', 'Delete', 'Apagar');
INSERT INTO text VALUES ('box_block', 'Block this company', 'Bloquear esta empresa');
INSERT INTO text VALUES ('box_unblock', 'Unblock this company', 'Desbloquear esta empresa');
INSERT INTO text VALUES ('box_forward', 'Forward to contacts', 'Encaminhar a contatos');
INSERT INTO text VALUES ('box_copy', 'Copy', 'Copiar');
INSERT INTO text VALUES ('box_report', 'What this company sent', 'O que esta empresa enviou');
INSERT INTO text VALUES ('report_info', 'Get help', 'Obter ajuda');
INSERT INTO text VALUES ('report_start_boxes', 'Ask for its first boxes again', 'Pedir de novo as primeiras caixas');
INSERT INTO text VALUES ('desc_box', 'Boxes', 'Caixas');
INSERT INTO text VALUES ('desc_support', 'Support sessions', 'Atendimentos');
INSERT INTO text VALUES ('rel_title', 'Your relationship', 'Seu relacionamento');
INSERT INTO text VALUES ('rel_registered', 'Registered with this company', 'Cadastrado nesta empresa');
INSERT INTO text VALUES ('rel_messages', 'It may send me messages', 'Pode me enviar mensagens');
INSERT INTO text VALUES ('rel_sees', 'It sees', 'Ela vê');
INSERT INTO text VALUES ('rel_basic', 'My name and picture', 'Meu nome e foto');
INSERT INTO text VALUES ('rel_phone', 'My phone', 'Meu telefone');
INSERT INTO text VALUES ('rel_email', 'My e-mail', 'Meu e-mail');
INSERT INTO text VALUES ('rel_address', 'My address', 'Meu endereço');
INSERT INTO text VALUES ('rel_anonymous', 'The company sees you without your profile.', 'A empresa vê você sem o seu perfil.');
INSERT INTO text VALUES ('rel_start', 'Open its box by itself', 'Abrir a caixa sozinha');
INSERT INTO text VALUES ('confirm', 'Confirm', 'Confirmar');
INSERT INTO text VALUES ('report_empty', 'Nothing from this company is stored on this device.', 'Nada desta empresa está guardado neste aparelho.');
INSERT INTO text VALUES ('type_chooser_title', 'What would you like to see?', 'O que você quer ver?');
INSERT INTO text VALUES ('type_unnamed', 'Boxes', 'Caixas');
INSERT INTO text VALUES ('type_unseen', '{0} new', '{0} novas');
INSERT INTO text VALUES ('type_items', '{0} items', '{0} itens');
INSERT INTO text VALUES ('type_list_empty', 'Nothing here yet', 'Nada aqui ainda');
INSERT INTO text VALUES ('type_list_empty_hint', 'What this company sends you will show here.', 'O que esta empresa enviar aparecerá aqui.');
INSERT INTO text VALUES ('box_untitled', 'Box', 'Caixa');
INSERT INTO text VALUES ('home_companies', 'Your companies', 'Suas empresas');
INSERT INTO text VALUES ('home_suggestions', 'You may like', 'Talvez você goste');
INSERT INTO text VALUES ('home_gifts', 'Gift cards', 'Cartões-presente');
INSERT INTO text VALUES ('home_gift_on_way', 'A gift card of {0} is on its way: it is yours once your transfer is confirmed', 'Cartão-presente de {0} a caminho: ele é seu assim que a transferência for confirmada');
INSERT INTO text VALUES ('home_empty', 'No boxes yet', 'Nenhuma caixa ainda');
INSERT INTO text VALUES ('home_empty_hint', 'Search for a company to get started.', 'Busque uma empresa para começar.');
INSERT INTO text VALUES ('home_find_company', 'Find a company', 'Encontrar uma empresa');
INSERT INTO text VALUES ('list_settings_title', 'List settings', 'Ajustes da lista');
INSERT INTO text VALUES ('list_settings_hint', 'Your choice is kept on this device.', 'Sua escolha fica guardada neste aparelho.');
INSERT INTO text VALUES ('list_show_empty_icons', 'Also show sections with nothing in them yet', 'Mostrar também as seções ainda vazias');
INSERT INTO text VALUES ('list_settings_done', 'Done', 'Pronto');
INSERT INTO text VALUES ('missing_feature', 'This is not here yet', 'Isto ainda não está aqui');
INSERT INTO text VALUES ('missing_profile', 'Your profile is not here yet', 'Seu perfil ainda não está aqui');
INSERT INTO text VALUES ('missing_transfers', 'Bank transfers are not here yet', 'As transferências ainda não estão aqui');
INSERT INTO text VALUES ('missing_support', 'Support is not here yet', 'O atendimento ainda não está aqui');
INSERT INTO text VALUES ('missing_chats', 'Chats are not here yet', 'As conversas ainda não estão aqui');
INSERT INTO text VALUES ('missing_blackbox', 'This space is not here yet', 'Este espaço ainda não está aqui');
INSERT INTO text VALUES ('missing_search', 'Contact search is not here yet', 'A busca de contatos ainda não está aqui');
INSERT INTO text VALUES ('missing_shop', 'Shopping is not here yet', 'As compras ainda não estão aqui');
INSERT INTO text VALUES ('missing_qrcodes', 'QR codes are not here yet', 'Os códigos QR ainda não estão aqui');
INSERT INTO text VALUES ('missing_setup', 'Settings are not here yet', 'Os ajustes ainda não estão aqui');
INSERT INTO text VALUES ('missing_payments', 'Payments are not here yet', 'Os pagamentos ainda não estão aqui');
INSERT INTO text VALUES ('missing_hint', 'This part of Murvo is on its way. Your boxes are waiting for you.', 'Esta parte do Murvo está a caminho. Suas caixas esperam por você.');
INSERT INTO text VALUES ('missing_back', 'Back to your boxes', 'Voltar às suas caixas');
INSERT INTO text VALUES ('notice_product', 'New offer', 'Nova oferta');
INSERT INTO text VALUES ('notice_purchase', 'Your purchase', 'Sua compra');
INSERT INTO text VALUES ('notice_gift', 'Gift card', 'Cartão-presente');
INSERT INTO text VALUES ('credit_rec', 'Credit received', 'Crédito recebido');
INSERT INTO text VALUES ('notice_payment', 'Payment received', 'Pagamento recebido');
INSERT INTO text VALUES ('feed_title', 'News', 'Novidades');
INSERT INTO text VALUES ('company_unnamed', 'Company', 'Empresa');
INSERT INTO text VALUES ('purchase', 'Purchase', 'Compra');
INSERT INTO text VALUES ('search_company_title', 'Find a company', 'Encontrar uma empresa');
INSERT INTO text VALUES ('search_company_hint', 'Company name', 'Nome da empresa');
INSERT INTO text VALUES ('search_company_waiting', 'Looking for companies…', 'Procurando empresas…');
INSERT INTO text VALUES ('search_company_none', 'No company found', 'Nenhuma empresa encontrada');
INSERT INTO text VALUES ('search_company_none_hint', 'Try another name, or part of one.', 'Tente outro nome, ou parte de um.');
INSERT INTO text VALUES ('rate_title', 'How do you like the app?', 'O que você acha do app?');
INSERT INTO text VALUES ('rate_later', 'Later', 'Mais tarde');
INSERT INTO text VALUES ('rate_no', 'No, thanks', 'Não, obrigado');
INSERT INTO text VALUES ('rate_what_to_mend', 'Tell us what we could do better.', 'Conte o que podemos melhorar.');
INSERT INTO text VALUES ('rate_comment', 'Your comment', 'Seu comentário');
INSERT INTO text VALUES ('rate_send', 'Send', 'Enviar');
INSERT INTO text VALUES ('rate_thanks', 'Thank you for your rating!', 'Obrigado pela sua avaliação!');
INSERT INTO text VALUES ('setup_title', 'Settings', 'Configurações');
INSERT INTO text VALUES ('setup_none', 'No company offers settings', 'Nenhuma empresa oferece configurações');
INSERT INTO text VALUES ('setup_opening', 'Opening the settings…', 'Abrindo as configurações…');
INSERT INTO text VALUES ('setup_choose', 'Choose whose settings to adjust.', 'Escolha de quem ajustar as configurações.');
INSERT INTO text VALUES ('upload_failed', 'Could not be sent', 'Não foi possível enviar');
INSERT INTO text VALUES ('upload_no_free_id', 'Getting ready to send files: please try again in a moment.', 'Preparando o envio de arquivos: tente de novo em instantes.');
