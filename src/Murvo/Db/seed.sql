-- The database of a first run: every table in its final form, the starting rows, and the texts.
-- Columns have types so that the number 5 and the text '5' compare alike. The migrations and the table check take
-- their definitions of tables and indexes from here.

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
    number_comp TEXT, number_agend TEXT, oper TEXT, verif TEXT, idserv INTEGER, auto TEXT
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
